using Tessaly.Engine.Input;

namespace Tessaly.Engine.UI;

/// <summary>Routes the pointer to the top-most raycast target under it.</summary>
public sealed class EventSystem
{
    public EventSystem(Scene.Scene scene) { }
    public void Process(InputState input) { }
}
