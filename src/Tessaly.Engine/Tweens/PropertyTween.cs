namespace Tessaly.Engine.Tweens;

/// <summary>
/// A tween of one value reached through a getter and a setter. The start value is read when the tween
/// begins (after its delay), unless it was fixed at creation (value tweens).
/// </summary>
public abstract class PropertyTween<T> : Tween where T : struct
{
    private readonly Func<T>? _get;
    private readonly Action<T> _set;
    private readonly T _target;
    private T _from;
    private T _to;

    protected PropertyTween(Func<T>? get, Action<T> set, T? from, T to, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(set);
        if (get is null && from is null) throw new ArgumentException("A tween needs a getter or a start value.");
        _get = get;
        _set = set;
        _target = to;
        if (from is { } f) _from = f;
        HasFixedStart = from is not null;
    }

    private bool HasFixedStart { get; }

    /// <summary>The value at the start of the tween (known once it has begun).</summary>
    public T StartValue => _from;

    /// <summary>The value the tween ends on (known once it has begun when relative).</summary>
    public T EndValue => _to;

    protected sealed override void Begin()
    {
        if (!HasFixedStart) _from = _get!();
        _to = IsRelative ? Add(_from, _target) : _target;
    }

    protected sealed override void Apply(float easedFraction) => _set(Lerp(_from, _to, easedFraction));

    /// <summary>Interpolates so that 0 gives exactly a and 1 gives exactly b.</summary>
    protected abstract T Lerp(T a, T b, float t);

    protected abstract T Add(T a, T b);
}
