namespace Engine.Tweening;

/// <summary>A tween of one value of type <typeparamref name="T"/> from its current value (read at start) to an end value.
/// The value is read and written through a getter and a setter, or through a shared <see cref="TweenProperty{T}"/> of
/// an object.</summary>
public sealed class Tweener<T> : Tween
{
    Func<T>? _getter;
    Action<T>? _setter;
    TweenProperty<T>? _property;
    object? _subject;
    Func<T, T, float, T> _lerp;
    Func<T, T, T>? _add;
    Func<T, T, T>? _subtract;
    T _start = default!;
    T _end = default!;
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

    internal Tweener(TweenProperty<T> property, object subject, T end, float duration, Func<T, T, float, T> lerp,
        Func<T, T, T>? add = null, Func<T, T, T>? subtract = null)
    {
        _lerp = lerp;
        Setup(property, subject, end, duration, add, subtract);
    }

    /// <summary>A recycled tweener takes a new property, object and end, as a new one would.</summary>
    internal void Setup(TweenProperty<T> property, object subject, T end, float duration, Func<T, T, T>? add, Func<T, T, T>? subtract)
    {
        _property = property;
        _subject = subject;
        _end = end;
        _add = add;
        _subtract = subtract;
        Init(duration);
    }

    internal void SetLerp(Func<T, T, float, T> lerp) => _lerp = lerp;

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

    T Read() => _property is not null ? _property.Get(_subject!) : _getter!();

    void Write(T value)
    {
        if (_property is not null) _property.Set(_subject!, value);
        else _setter!(value);
    }

    protected override void CaptureStart()
    {
        var current = Read();
        if (_from)
        {
            _start = _hasFromValue ? _fromValue! : _end;
            _end = current;
            Write(_start);
            return;
        }
        _start = current;
        if (_relative) _end = _add!(_start, _end);
    }

    protected override void Apply(float eased, float t) => Write(_lerp(_start, _end, eased));

    protected override void OnIncrement()
    {
        if (_add is null || _subtract is null) return;
        var change = _subtract(_end, _start);
        _start = _end;
        _end = _add(_end, change);
    }

    internal override void Release()
    {
        Recycle();
        TweenerPool<T>.Free.Push(this);
        TweenPools.Count++;
    }

    internal void TakenFromPool() => TweenPools.Count--;

    protected override void OnRecycled()
    {
        _getter = null;
        _setter = null;
        _property = null;
        _subject = null;
        _add = _subtract = null;
        _start = _end = default!;
        _fromValue = default;
        _relative = _from = _hasFromValue = false;
    }
}
