using System.Text.Json.Nodes;

namespace Brushline.Tools.Editor;

/// <summary>One entry of "objects": a prefab at a distance along the road, its offset and its settings as written.</summary>
public sealed class PieceDocument
{
    public PieceDocument(string prefab, double distance, double? offset = null)
    {
        Prefab = prefab;
        Distance = distance;
        Offset = offset;
    }

    public string Prefab { get; set; }

    public double Distance { get; set; }

    /// <summary>Null when the file leaves it out (0).</summary>
    public double? Offset { get; set; }

    /// <summary>The "settings" keys and values in the order written; null when the piece has no "settings".</summary>
    public List<KeyValuePair<string, JsonNode?>>? Settings { get; set; }

    public List<KeyValuePair<string, JsonNode?>> Unknown { get; } = new();

    public JsonNode? Setting(string key)
    {
        if (Settings is not null)
        {
            foreach (var (k, v) in Settings)
            {
                if (k == key)
                {
                    return v;
                }
            }
        }

        return null;
    }

    /// <summary>Sets <paramref name="key"/> in place when present, else adds it last.</summary>
    public void SetSetting(string key, JsonNode? value)
    {
        Settings ??= new List<KeyValuePair<string, JsonNode?>>();
        for (var i = 0; i < Settings.Count; i++)
        {
            if (Settings[i].Key == key)
            {
                Settings[i] = new(key, value);
                return;
            }
        }

        Settings.Add(new(key, value));
    }

    /// <summary>Removes <paramref name="key"/>; an emptied "settings" goes too. False when it was not set.</summary>
    public bool RemoveSetting(string key)
    {
        if (Settings is null)
        {
            return false;
        }

        var removed = Settings.RemoveAll(s => s.Key == key) > 0;
        if (Settings.Count == 0)
        {
            Settings = null;
        }

        return removed;
    }

    public PieceDocument Clone()
    {
        var copy = new PieceDocument(Prefab, Distance, Offset);
        if (Settings is not null)
        {
            copy.Settings = new List<KeyValuePair<string, JsonNode?>>();
            DocumentNodes.CopyInto(Settings, copy.Settings);
        }

        DocumentNodes.CopyInto(Unknown, copy.Unknown);
        return copy;
    }
}
