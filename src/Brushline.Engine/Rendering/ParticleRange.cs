namespace Brushline.Engine.Rendering;

/// <summary>A start value: constant when <see cref="Min"/> equals <see cref="Max"/>, otherwise picked between them per particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public ParticleRange(float constant)
        : this(constant, constant)
    {
    }

    public float Lerp(float t) => Min + (Max - Min) * t;

    public static implicit operator ParticleRange(float constant) => new(constant);
}
