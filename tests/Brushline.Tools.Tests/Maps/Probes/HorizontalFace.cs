using Brushline.Engine.Scene;

namespace Brushline.Tools.Tests.Maps.Probes;

/// <summary>Stands in for a face station, known to the map by its type name.</summary>
public sealed class HorizontalFace : Component
{
    public int RequiredBrushCount;
}
