namespace Engine.Tweening;

/// <summary>A tween of one value of type <typeparamref name="T"/> from its current value (read at start) to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _lerp;
    readonly Func<T, T, T>? _add;
    readonly Func<T, T, T>? _subtract;
    T _start = default!;
    T _end;
    bool _relative;
    bool _from;
    T? _fromValue;
    bool _hasFromValue;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp,
        Func<T, T, T>? add = null, Func<T, T, T>? subtract = null)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
        _add = add;
        _subtract = subtract;
        Init(duration);
    }

    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>The end value is an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        _relative = relative && _add is not null;
        return this;
    }

    /// <summary>Runs from the given value (or from the end value) back to the current one.</summary>
    public Tweener<T> From(T? from = default, bool useGiven = false)
    {
        _from = true;
        _fromValue = from;
        _hasFromValue = useGiven;
        return this;
    }

    protected override void CaptureStart()
    {
        var current = _getter();
        if (_from)
        {
            _start = _hasFromValue ? _fromValue! : _end;
            _end = current;
            _setter(_start);
            return;
        }
        _start = current;
        if (_relative) _end = _add!(_start, _end);
    }

    protected override void Apply(float eased, float t) => _setter(_lerp(_start, _end, eased));

    protected override void OnIncrement()
    {
        if (_add is null || _subtract is null) return;
        var change = _subtract(_end, _start);
        _start = _end;
        _end = _add(_end, change);
    }
}
