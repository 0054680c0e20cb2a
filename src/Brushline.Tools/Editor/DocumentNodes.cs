using System.Text.Json.Nodes;

namespace Brushline.Tools.Editor;

/// <summary>Copies of JSON values, so an undo step never shares a node with the document that goes on changing.</summary>
internal static class DocumentNodes
{
    public static void CopyInto(List<KeyValuePair<string, JsonNode?>> from, List<KeyValuePair<string, JsonNode?>> to)
    {
        foreach (var (key, value) in from)
        {
            to.Add(new(key, value?.DeepClone()));
        }
    }
}
