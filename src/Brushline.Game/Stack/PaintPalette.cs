using Brushline.Engine.Rendering;

namespace Brushline.Game.Stack;

/// <summary>The named paints that gates hand out. Bad paints look it: muddy, murky, dull.</summary>
public static class PaintPalette
{
    // Each paint also has its own mark, so gates can be told apart without seeing their colour.
    private static readonly (string Name, string Hex, bool Bad, string Symbol)[] Entries =
    {
        ("Pink", "#FF5D8F", false, "*"),
        ("Coral", "#FF8A5B", false, "#"),
        ("Peach", "#FFC09F", false, "°"),
        ("Gold", "#FFD23F", false, "¤"),
        ("Mint", "#5CE1B8", false, "+"),
        ("Sky", "#5DADEC", false, "~"),
        ("Lilac", "#B388EB", false, "§"),
        ("Ruby", "#E63946", false, "="),
        ("Mud", "#6B4F2A", true, "×"),
        ("Sludge", "#6E7B3A", true, "÷"),
        ("Tar", "#2A2A2E", true, "%"),
    };

    /// <summary>Put around a bad paint's name on its gate.</summary>
    public const string WarningMark = "!";

    private static readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static IEnumerable<string> Names
    {
        get
        {
            foreach (var entry in Entries)
            {
                yield return entry.Name;
            }
        }
    }

    public static bool Contains(string name) => IndexOf(name) >= 0;

    /// <summary>The paint's own mark; empty for a name not in the palette.</summary>
    public static string Symbol(string name) => IndexOf(name) is var i && i >= 0 ? Entries[i].Symbol : "";

    /// <summary>What a gate of this paint reads: mark and name, and for a bad paint a warning either side.</summary>
    public static string GateText(string name)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            return "";
        }

        var text = $"{Entries[i].Symbol} {Entries[i].Name.ToUpperInvariant()}";
        return Entries[i].Bad ? $"{WarningMark} {text} {WarningMark}" : text;
    }

    public static bool IsBad(string name) => IndexOf(name) is var i && i >= 0 && Entries[i].Bad;

    /// <summary>The shared material of <paramref name="name"/>: "_BaseColor" is the paint, "_BaseMap" its pattern.</summary>
    public static bool TryGet(string name, out Material material, out bool bad)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            material = null!;
            bad = false;
            return false;
        }

        bad = Entries[i].Bad;
        lock (Gate)
        {
            if (!Materials.TryGetValue(name, out material!))
            {
                material = new Material(Color.FromHex(Entries[i].Hex), "Paint " + name);
                // Bad paint goes on blotchy; good paint is clean.
                material.SetTexture(Material.BaseMap, bad ? ProceduralTextures.Dots(Color.White, new Color(0.55f, 0.5f, 0.45f), 5, 0.35f, 32) : null);
                Materials[name] = material;
            }
        }

        return true;
    }

    private static int IndexOf(string name)
    {
        for (var i = 0; i < Entries.Length; i++)
        {
            if (Entries[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
