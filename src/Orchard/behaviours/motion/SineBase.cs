using Engine;

namespace OrvoUtils;

/// <summary>
/// A periodic animator: each frame it advances its phase <see cref="i"/> by the frame's share of
/// <see cref="period"/>, turns it into a value with the <see cref="wave"/> shape, scales it by <see cref="mag"/>
/// and hands it to the subclass. A zero period freezes the phase at 0. Phases are kept in 0 ≤ i &lt; 2π whatever
/// the sign of the offset or the period, so every wave stays within ±<see cref="mag"/>.
/// </summary>
public abstract partial class SineBase : Component
{
    public const float _2pi = 6.2831855f;
    public const float _pi_2 = 1.5707964f;
    public const float _3pi_2 = 4.712389f;

    public Wave wave = Wave.sine;
    public float period = 4f;
    public float periodOffset;
    public float periodOffsetRandom;
    public float _magnitude = 1f;
    public float magnitudeRandom;
    /// <summary>Scene data may set a random share of the period; the period is never drawn, so nothing reads it.</summary>
    public float periodRandom;

    public float value;
    public float i;
    public float mag;
    public float initialValue;
    public float lastKnownValue;
    public float initialValue2;
    public float lastKnownValue2;

    public float magnitude
    {
        get => _magnitude;
        set
        {
            _magnitude = value;
            mag = value + Draw() * magnitudeRandom;
        }
    }

    public float GetValue() => value;

    /// <summary>Jumps to the phase of fraction <paramref name="x"/> of a cycle and applies its value.</summary>
    public void setPase(float x)
    {
        i = WrapPhase(x * _2pi);
        value = WaveFunc(i) * mag;
        UpdateFromPhase(value);
    }

    /// <summary>Applies the value of the current phase without advancing it.</summary>
    protected void _UpdateFromPhase()
    {
        value = WaveFunc(i) * mag;
        UpdateFromPhase(value);
    }

    /// <summary>The wave's value at phase <paramref name="x"/> radians, in −1 … 1.</summary>
    public float WaveFunc(float x)
    {
        x = WrapPhase(x);
        switch (wave)
        {
            case Wave.triangle:
                if (x <= _pi_2) return x / _pi_2;
                if (x <= _3pi_2) return 1f - (x - _pi_2) * 2f / MathF.PI;
                return (x - _3pi_2) / _pi_2 - 1f;
            case Wave.sawtooth:
                return 2f * x / _2pi - 1f;
            case Wave.reverseSawtooth:
                return 1f - 2f * x / _2pi;
            case Wave.square:
                return x < MathF.PI ? -1f : 1f;
            default:
                return MathF.Sin(x);
        }
    }

    /// <summary>Prepares the subclass: reads the base value it animates around.</summary>
    public abstract void Init();

    /// <summary>Applies one output value.</summary>
    public abstract void UpdateFromPhase(float value);

    protected override void Awake()
    {
        i = period != 0f && float.IsFinite(period)
            ? WrapPhase(_2pi * periodOffset / period + _2pi * Draw() * periodOffsetRandom / period)
            : 0f;
        mag = _magnitude + Draw() * magnitudeRandom;
        initialValue = 0f;
        initialValue2 = 0f;
        Init();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt == 0f) return;
        i = period != 0f && float.IsFinite(period) ? WrapPhase(dt / period * _2pi + i) : 0f;
        value = WaveFunc(i) * mag;
        UpdateFromPhase(value);
    }

    /// <summary>A phase brought into 0 ≤ x &lt; 2π; a value that is not finite reads as 0.</summary>
    protected static float WrapPhase(float x)
    {
        if (!float.IsFinite(x)) return 0f;
        x %= _2pi;
        if (x < 0f) x += _2pi;
        return x >= _2pi ? 0f : x;
    }

    /// <summary>A draw in 0 … 1 from the engine's random source, so the game's seeded draws stay as they are.</summary>
    protected static float Draw() => RandomSource.Value;
}
