namespace Tessaly.Engine.Tweens;

/// <summary>Every running tween of one host, advanced once per frame.</summary>
public sealed class TweenEngine
{
    public TweenEngine(Scene.Scene scene) { }
    public void Advance(float dt) { }
}
