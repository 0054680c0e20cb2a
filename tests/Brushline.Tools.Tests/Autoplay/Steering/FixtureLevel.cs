using System.Globalization;
using System.Text;

namespace Brushline.Tools.Tests.Autoplay.Steering;

/// <summary>A straight level file for the steering tests: the objects given, then the restaurant at the road's end.</summary>
public static class FixtureLevel
{
    public const int Length = 110;

    /// <summary>Four brushes down the middle early on, so there is a stack to lose or to paint.</summary>
    public static readonly string[] Stack =
    [
        Brush(10, 0), Brush(14, 0), Brush(18, 0), Brush(22, 0),
    ];

    public static string Of(params string[] objects)
    {
        var list = new StringBuilder();
        foreach (var o in objects)
        {
            list.Append(o).Append(",\n    ");
        }

        return $$"""
            {
              "concept": "fixture",
              "road": { "start": [0, 0, 0], "heading": 0, "segments": [ { "straight": {{Length}} } ] },
              "objects": [
                {{list}}{ "prefab": "Restaurant", "distance": {{Length}} }
              ]
            }
            """;
    }

    public static string Brush(float distance, float offset) => Place("Brush", distance, offset);

    public static string Place(string prefab, float distance, float offset, string settings = "") =>
        string.Create(CultureInfo.InvariantCulture, $$"""{ "prefab": "{{prefab}}", "distance": {{distance}}, "offset": {{offset}}{{(settings.Length > 0 ? ", \"settings\": " + settings : "")}} }""");

    public static string BottomPaint(float distance, float offset, string paint) =>
        Place("PaintGate", distance, offset, $$"""{ "paint": "{{paint}}", "paintPlaceType": "Bottom" }""");
}
