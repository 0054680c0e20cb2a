using System.Numerics;

namespace Brushline.Engine.Services;

/// <summary>
/// A PCG32 generator (64-bit state, permuted 32-bit output). Our own, rather than System.Random,
/// because the runtime may change its algorithm and a seed must replay the same run forever.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private const ulong Multiplier = 6364136223846793005UL;

    // Any odd increment selects a stream; this one is fixed so a seed alone decides the sequence.
    private const ulong Increment = 1442695040888963407UL;

    private readonly ulong _increment;
    private readonly ulong _seededState;
    private ulong _state;

    public SeededRandom(int seed)
        : this((ulong)(uint)seed, Increment)
    {
    }

    /// <summary>Seeds as the reference PCG32 does, so its published output can check ours.</summary>
    internal SeededRandom(ulong seed, ulong increment)
    {
        _increment = increment | 1UL;
        _state = 0;
        NextUInt();
        _state += seed;
        NextUInt();
        _seededState = _state;
    }

    /// <summary>The reference generator's stream selector: increment = 2 × stream + 1.</summary>
    internal static SeededRandom WithStream(ulong seed, ulong stream) => new(seed, (stream << 1) | 1UL);

    /// <summary>A seed from the wall clock, for play sessions that need not repeat.</summary>
    public static SeededRandom FromClock() => new(unchecked((int)DateTime.UtcNow.Ticks));

    public void Restart() => _state = _seededState;

    // 24 bits: every value is exactly representable, and the top one maps to 1 exactly.
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    public uint NextUInt()
    {
        var old = _state;
        _state = unchecked(old * Multiplier + _increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return BitOperations.RotateRight(xorShifted, rotation);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var range = (uint)((long)maxExclusive - minInclusive);

        // Multiply-and-shift with rejection of the few values that would bias low results.
        var product = (ulong)NextUInt() * range;
        var low = (uint)product;
        if (low < range)
        {
            var threshold = unchecked(0u - range) % range;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * range;
                low = (uint)product;
            }
        }

        return (int)((long)minInclusive + (long)(product >> 32));
    }

    public float Range(float min, float maxInclusive) => min + (maxInclusive - min) * Value;

    public Vector3 OnUnitSphere()
    {
        // Uniform height and angle give a uniform spread on the sphere (Archimedes' hat-box).
        var z = Range(-1f, 1f);
        var angle = Value * MathF.Tau;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    public Vector2 InsideUnitCircle()
    {
        // The square root spreads points evenly by area rather than crowding the centre.
        var radius = MathF.Sqrt(Value);
        var angle = Value * MathF.Tau;
        return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
    }
}
