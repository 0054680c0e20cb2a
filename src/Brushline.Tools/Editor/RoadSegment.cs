namespace Brushline.Tools.Editor;

/// <summary>One segment of a road path: a straight of <see cref="Length"/>, or an arc of <see cref="Turn"/> degrees and <see cref="Radius"/>.</summary>
public sealed record RoadSegment(double? Length, double? Turn, double? Radius)
{
    public bool IsStraight => Length is not null;

    public static RoadSegment Straight(double length) => new(length, null, null);

    public static RoadSegment Arc(double turn, double radius) => new(null, turn, radius);

    public override string ToString() => IsStraight ? $"straight {Length}" : $"turn {Turn} radius {Radius}";
}
