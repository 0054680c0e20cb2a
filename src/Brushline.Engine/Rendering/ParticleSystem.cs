using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Rendering;

/// <summary>
/// Emits billboard particles in world space. A cycle lasts <see cref="Duration"/> seconds: particles
/// come at <see cref="EmissionRate"/> per second plus the <see cref="Bursts"/>; a looping system
/// starts a new cycle at the end of each, otherwise emission stops and the system stays playing
/// until its last particle dies. <see cref="Stop"/> ends emission at once and lets live particles
/// finish. Runs on the world's scaled clock; the random numbers come from <see cref="Seed"/>, so
/// every run is the same.
/// </summary>
public sealed class ParticleSystem : Component
{
    public float Duration = 1f;

    public bool Looping;

    public bool PlayOnAwake = true;

    public ParticleRange StartLifetime = 1f;

    public ParticleRange StartSpeed = 4f;

    public ParticleRange StartSize = 0.3f;

    public Color StartColor = Color.White;

    /// <summary>When set, each particle's colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorAlt;

    /// <summary>Size at death as a fraction of the start size.</summary>
    public float EndSizeFactor = 0.3f;

    public bool FadeOut = true;

    public float EmissionRate = 10f;

    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();

    /// <summary>Multiplies 9.81 units/s² downward.</summary>
    public float GravityModifier;

    public ParticleShape Shape = ParticleShape.Sphere;

    public float ShapeRadius = 0.25f;

    public float ConeAngle = 25f;

    public int MaxParticles = 200;

    public int Seed = 1;

    /// <summary>Drawn on each particle; without one, a soft round dot.</summary>
    public Texture? Texture;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _capacity;
    private int _count;
    private float _time;
    private float _emitDebt;
    private int _nextBurst;
    private bool _playing;
    private bool _emitting;
    private uint _random;
    private int _plays;

    public float MainDuration => Duration;

    public float StartLifetimeMax => MathF.Max(StartLifetime.Min, StartLifetime.Max);

    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    /// <summary>Playing or still showing particles.</summary>
    public bool HasParticlesOrPlaying => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a new cycle; a system that is already emitting carries on.</summary>
    public void Play()
    {
        if (_emitting)
        {
            return;
        }

        EnsureCapacity();
        _plays++;
        _random = (uint)(Seed * 747796405 + _plays * 2891336453u) | 1u;
        _time = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        _playing = true;
        _emitting = true;
    }

    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Spawns <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    protected internal override void OnEnable()
    {
        var registry = RenderRegistry.Of(World);
        registry.ParticleSystems.Add(this);

        // Nothing but the renderer reads the particles: where nothing draws, none are made.
        UpdateIdle = !registry.Drawn;
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => RenderRegistry.Of(World).ParticleSystems.Remove(this);

    protected internal override void Update() => Simulate(World.Clock.DeltaTime);

    /// <summary>Ages and moves the particles, then emits for <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * GravityModifier * dt, 0f);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
        }

        if (_emitting)
        {
            Emit(dt);
        }

        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    private void Emit(float dt)
    {
        var duration = MathF.Max(Duration, 0.0001f);
        var remaining = dt;
        while (true)
        {
            var end = MathF.Min(_time + remaining, duration);
            FireBursts(end);
            _emitDebt += EmissionRate * (end - _time);
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Spawn();
            }

            remaining -= end - _time;
            _time = end;
            if (_time < duration)
            {
                return;
            }

            if (!Looping)
            {
                _emitting = false;
                return;
            }

            _time = 0f;
            _nextBurst = 0;
            if (remaining <= 0f)
            {
                return;
            }
        }
    }

    /// <summary>Bursts whose time is before <paramref name="end"/>, in the order listed.</summary>
    private void FireBursts(float end)
    {
        while (_nextBurst < Bursts.Length && (Bursts[_nextBurst].Time < end || Bursts[_nextBurst].Time <= 0f))
        {
            var burst = Bursts[_nextBurst++];
            for (var i = 0; i < burst.Count; i++)
            {
                Spawn();
            }
        }
    }

    // The room is settled here; the array grows into it as particles come. Most systems show a
    // few dozen at most, and a full array for each of the thousands in a run of levels was a tenth
    // of all the garbage their loads made.
    private void EnsureCapacity()
    {
        _capacity = Math.Max(1, MaxParticles);
        if (_particles.Length > _capacity)
        {
            Array.Resize(ref _particles, _capacity);
            _count = Math.Min(_count, _capacity);
        }
    }

    private void Spawn()
    {
        if (_count >= _particles.Length)
        {
            if (_count >= _capacity)
            {
                return;
            }

            Array.Resize(ref _particles, Math.Min(_capacity, Math.Max(16, _particles.Length * 2)));
        }

        var rotation = Transform.Rotation;
        Vector3 offset;
        Vector3 direction;
        if (Shape == ParticleShape.Cone)
        {
            var angle = NextFloat() * MathF.Tau;
            var along = MathF.Sqrt(NextFloat());
            var spread = MathF.Tan(ConeAngle * Rotations.Deg2Rad) * along;
            var (sin, cos) = MathF.SinCos(angle);
            offset = new Vector3(cos, sin, 0f) * (ShapeRadius * along);
            direction = Vector3.Normalize(new Vector3(cos * spread, sin * spread, 1f));
        }
        else
        {
            direction = NextUnitVector();
            offset = direction * (ShapeRadius * MathF.Cbrt(NextFloat()));
        }

        direction = Vector3.Transform(direction, rotation);
        offset = Vector3.Transform(offset, rotation);
        var color = StartColorAlt is { } alt ? Color.Lerp(StartColor, alt, NextFloat()) : StartColor;
        _particles[_count++] = new Particle
        {
            Position = Transform.Position + offset,
            Velocity = direction * StartSpeed.Lerp(NextFloat()),
            Age = 0f,
            Lifetime = MathF.Max(0.0001f, StartLifetime.Lerp(NextFloat())),
            StartSize = StartSize.Lerp(NextFloat()),
            StartColor = color,
        };
    }

    private float NextFloat()
    {
        // xorshift32: cheap, and the same sequence on every machine.
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private Vector3 NextUnitVector()
    {
        var z = NextFloat() * 2f - 1f;
        var angle = NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(1f - z * z);
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(r * cos, r * sin, z);
    }
}
