namespace Brushline.Engine.Splines;

public enum SplineSpace
{
    World,

    /// <summary>Relative to the path's own transform; turned into world coordinates when set.</summary>
    Local,
}
