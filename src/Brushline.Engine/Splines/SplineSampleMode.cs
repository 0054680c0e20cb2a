namespace Brushline.Engine.Splines;

public enum SplineSampleMode
{
    /// <summary>Every segment gets an equal share of the fraction 0..1, whatever its length.</summary>
    Default,

    /// <summary>The fraction is the share of the path's length.</summary>
    Uniform,
}
