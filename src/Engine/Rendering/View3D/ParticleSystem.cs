using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// A small particle emitter, drawn as camera-facing squares in the 3D view. A cycle lasts <see cref="duration"/>
/// seconds: it opens with <see cref="burstCount"/> particles and emits <see cref="emissionRate"/> a second while it
/// runs; looping starts the next cycle, otherwise emission ends. Particles leave the node's position within a cone
/// of <see cref="shapeAngle"/> degrees around its up (180: every way), fall by <see cref="gravityModifier"/>, fade
/// from <see cref="startColor"/> to <see cref="endColor"/> and shrink to <see cref="endSizeScale"/>. When emission
/// has ended and the last particle is gone the system has stopped and runs its <see cref="stopAction"/>.
/// Particles live in world space; a system plays again each time it is enabled when <see cref="playOnAwake"/> is set.
/// </summary>
public sealed class ParticleSystem : Component
{
    public struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Lifetime;
    }

    public float duration = 1f;
    public bool loop = true;
    public bool playOnAwake = true;
    public float startLifetime = 1f;
    public float startSpeed = 2f;
    public float startSize = 0.3f;
    public float endSizeScale = 0.2f;
    public Color startColor = Color.White;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public float gravityModifier;
    public float emissionRate = 10f;
    public int burstCount;
    public int maxParticles = 500;
    public float shapeAngle = 25f;
    public bool additive;
    public Texture2D? texture;
    public ParticleSystemStopAction stopAction;
    public int randomSeed;

    // Not copied: a clone starts with no particles (null until its first spawn).
    [NotCloned] Particle[]? _particles;
    [NotCloned] int _count;
    [NotCloned] float _time, _emitCarry;
    [NotCloned] bool _playing, _emitting;
    [NotCloned] Random? _random;

    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public bool isStopped => !_playing;
    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    public ReadOnlySpan<Particle> Particles => _particles is null ? default : _particles.AsSpan(0, _count);

    /// <summary>Starts a fresh cycle (clearing any live particles).</summary>
    public void Play()
    {
        Clear();
        _random ??= randomSeed != 0 ? new Random(randomSeed) : new Random();
        _time = 0f;
        _emitCarry = 0f;
        _playing = _emitting = true;
        Burst();
    }

    /// <summary>Ends emission; the system stops once its particles are gone.</summary>
    public void Stop() => _emitting = false;

    public void Clear() => _count = 0;

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void Update()
    {
        if (!_playing) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Age(dt);
        if (_emitting)
        {
            _time += dt;
            float emitFor = dt;
            if (_time >= duration)
            {
                emitFor -= _time - duration;
                Emit(emitFor);
                if (loop && duration > 0f)
                {
                    _time %= duration;
                    Burst();
                    Emit(_time);
                }
                else _emitting = false;
            }
            else Emit(emitFor);
        }
        if (!_emitting && _count == 0) Stopped();
    }

    void Age(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * gravityModifier * dt, 0f);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles![i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    void Emit(float seconds)
    {
        if (emissionRate <= 0f || seconds <= 0f || !float.IsFinite(emissionRate)) return;
        _emitCarry += emissionRate * seconds;
        int n = (int)_emitCarry;
        _emitCarry -= n;
        for (int i = 0; i < n; i++) Spawn();
    }

    void Burst()
    {
        for (int i = 0; i < burstCount; i++) Spawn();
    }

    void Spawn()
    {
        int cap = Math.Max(0, maxParticles);
        if (_count >= cap || _random is null) return;
        _particles ??= [];
        if (_particles.Length <= _count) Array.Resize(ref _particles, Math.Min(cap, Math.Max(16, _particles.Length * 2)));
        // A direction within the cone about the node's up: a uniform turn around it, a tilt up to the cone's edge.
        float tilt = MathF.Acos(1f - (float)_random.NextDouble() * (1f - MathF.Cos(Math.Clamp(shapeAngle, 0f, 180f) * MathF.PI / 180f)));
        float turn = (float)_random.NextDouble() * MathF.Tau;
        var local = new Vector3(MathF.Sin(tilt) * MathF.Cos(turn), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(turn));
        float speed = startSpeed * (0.75f + 0.5f * (float)_random.NextDouble());
        _particles[_count++] = new Particle
        {
            Position = Node.Position,
            Velocity = Node.TransformDirection(local) * speed,
            Lifetime = Math.Max(0.01f, startLifetime * (0.8f + 0.4f * (float)_random.NextDouble())),
        };
    }

    void Stopped()
    {
        _playing = false;
        switch (stopAction)
        {
            case ParticleSystemStopAction.Disable:
                Node.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(Node);
                break;
            case ParticleSystemStopAction.Callback:
                foreach (var c in Node.Components.ToArray())
                    if (c is IParticleSystemStoppedHandler handler && !c.IsDestroyed) handler.OnParticleSystemStopped();
                break;
        }
    }

    /// <summary>The particle's colour and size now.</summary>
    internal (Color Color, float Size) Look(in Particle p)
    {
        float t = p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
        var c = new Color(startColor.r + (endColor.r - startColor.r) * t, startColor.g + (endColor.g - startColor.g) * t,
            startColor.b + (endColor.b - startColor.b) * t, startColor.a + (endColor.a - startColor.a) * t);
        return (c, startSize * (1f + (endSizeScale - 1f) * t));
    }

    /// <summary>A soft round spot, the look of a particle without a texture.</summary>
    public static Texture2D SoftDot { get; } = MakeSoftDot(64);

    static Texture2D MakeSoftDot(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - 2f * a);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f + 0.5f);
            }
        return new Texture2D(size, size, pixels) { Name = "particle-soft-dot" };
    }
}
