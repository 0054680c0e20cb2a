namespace Brushline.Tools.Maps;

/// <summary>The two sizes a map writes in; both null when the machine has no TTF face or no rasteriser, and the map goes unlabelled.</summary>
public sealed record MapFonts(MapFont? Title, MapFont? Label)
{
    public static MapFonts None { get; } = new(null, null);

    public bool Available => Title is not null && Label is not null;

    public static MapFonts Load(IGlyphRasterizer? rasterizer) => rasterizer is null
        ? None
        : new(MapFont.Load(rasterizer, "DejaVu Sans:bold", 20), MapFont.Load(rasterizer, "DejaVu Sans", 13));
}
