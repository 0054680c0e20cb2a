using Brushline.Engine.Scene;

namespace Brushline.Desktop.Tests.Maps.Probes;

/// <summary>Stands in for a face station, known to the map by its type name.</summary>
public sealed class HorizontalFace : Component
{
    public int RequiredBrushCount;
}
