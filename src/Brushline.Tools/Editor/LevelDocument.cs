using System.Numerics;
using System.Text.Json.Nodes;

namespace Brushline.Tools.Editor;

/// <summary>
/// A level file as the editor holds it: what the designer wrote, field by field, with absent
/// fields kept absent so a saved file says no more than the loaded one. Values are not checked
/// here; the level validator does that on the text the document writes.
/// </summary>
public sealed class LevelDocument
{
    /// <summary>The comments before the first field, each as written between its markers.</summary>
    public List<DocumentComment> LeadingComments { get; } = new();

    public string? Concept { get; set; }

    public RoadDocument Road { get; set; } = new();

    public List<PieceDocument> Objects { get; } = new();

    public OpeningDocument? Opening { get; set; }

    public Vector3? EnvironmentOffset { get; set; }

    public Vector3? FollowOffset { get; set; }

    public Vector3? OpeningCameraPosition { get; set; }

    public Vector3? OpeningCameraLookAt { get; set; }

    /// <summary>Fields the format does not know, kept so the validator still names them.</summary>
    public List<KeyValuePair<string, JsonNode?>> Unknown { get; } = new();

    public LevelDocument Clone()
    {
        var copy = new LevelDocument
        {
            Concept = Concept,
            Road = Road.Clone(),
            Opening = Opening is { } o ? o with { } : null,
            EnvironmentOffset = EnvironmentOffset,
            FollowOffset = FollowOffset,
            OpeningCameraPosition = OpeningCameraPosition,
            OpeningCameraLookAt = OpeningCameraLookAt,
        };
        copy.LeadingComments.AddRange(LeadingComments);
        foreach (var piece in Objects)
        {
            copy.Objects.Add(piece.Clone());
        }

        DocumentNodes.CopyInto(Unknown, copy.Unknown);
        return copy;
    }
}
