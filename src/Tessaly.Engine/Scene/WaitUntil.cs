namespace Tessaly.Engine.Scene;

/// <summary>Yielded by a routine to wait for a condition (see <see cref="Wait.Until"/> and <see cref="Wait.While"/>).</summary>
public sealed class WaitUntil
{
    private readonly Func<bool> _condition;
    private readonly bool _invert;

    internal WaitUntil(Func<bool> condition, bool invert)
    {
        _condition = condition ?? throw new ArgumentNullException(nameof(condition));
        _invert = invert;
    }

    internal bool IsMet() => _condition() != _invert;
}
