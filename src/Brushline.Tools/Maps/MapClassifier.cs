using System.Globalization;
using System.Numerics;
using System.Reflection;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Stack;

namespace Brushline.Tools.Maps;

/// <summary>
/// Decides what a placed object is from the names of the component types in its tree (so kinds
/// added later, such as stations and tables, are recognised without this file knowing their
/// types), and writes its label. Anything unrecognised is drawn in the "other" style under its
/// prefab name, so a new kind still shows up, labelled.
/// </summary>
public static class MapClassifier
{
    /// <summary>Component type names that mark a table; every one in a level gets its own marker.</summary>
    public const string TableType = "Table";

    /// <summary>First match wins, so stations holding brushes or gates are still stations.</summary>
    private static readonly (string TypeName, MapKind Kind)[] Rules =
    {
        ("LaneSwitcherDoor", MapKind.LaneDoor),
        ("HorizontalFace", MapKind.Station),
        ("HorizontalTransform", MapKind.Station),
        ("VerticalAnimation", MapKind.Station),
        ("VerticalMount", MapKind.Station),
        ("Finish", MapKind.Finish),
        ("PaintAdder", MapKind.PaintGate),
        ("HatAdder", MapKind.HatGate),
        ("SleeveAdder", MapKind.SleeveGate),
        ("UpgradeDoor", MapKind.UpgradeGate),
        ("ScatterObstacle", MapKind.Obstacle),
        ("ScatterHorizontal", MapKind.Obstacle),
        ("ScatterReturn", MapKind.Obstacle),
        ("Paintable", MapKind.PaintWall),
        ("CollectibleStack", MapKind.Brush),
    };

    /// <summary>The tag of objects that knock a touching brush out of the stack.</summary>
    private const string BlockTag = "Block";

    public static MapMarker Classify(GameObject placed, string prefab)
    {
        var components = new List<Component>();
        placed.GetComponentsInChildren(components, includeInactive: true);
        if (Named(placed, TableType) is { } table)
        {
            return Table(table, prefab);
        }

        foreach (var (typeName, kind) in Rules)
        {
            if (Find(components, typeName) is { } found)
            {
                return Marker(placed, prefab, kind, found);
            }
        }

        return placed.CompareTag(BlockTag)
            ? Marker(placed, prefab, MapKind.Obstacle, null)
            : Marker(placed, prefab, MapKind.Other, null);
    }

    /// <summary>A table's marker, labelled with its id and cost when it has those fields.</summary>
    public static MapMarker Table(Component table, string prefab)
    {
        var id = Field(table, "Id");
        var cost = Field(table, "Cost");
        var label = id is null ? prefab : $"Table {id}";
        if (cost is not null)
        {
            label += $" ${cost}";
        }

        var (position, forward) = Flat(table.Transform);
        return new MapMarker(MapKind.Table, prefab, label, position, forward, new Vector2(2.4f, 2.4f), MapStyle.ColorOf(MapKind.Table));
    }

    /// <summary>The component of <paramref name="go"/> itself whose type is called <paramref name="typeName"/>.</summary>
    public static Component? Named(GameObject go, string typeName)
    {
        var own = new List<Component>();
        go.GetComponents(own);
        return Find(own, typeName);
    }

    private static MapMarker Marker(GameObject placed, string prefab, MapKind kind, Component? found)
    {
        var (position, forward) = Flat(placed.Transform);
        var color = MapStyle.ColorOf(kind);
        var label = prefab;
        var bad = false;
        switch (found)
        {
            case PaintAdder paint:
                var choice = placed.GetComponent<PaintChoice>();
                color = paint.material?.Color.WithAlpha(1f) ?? color;
                bad = paint.isBadPaint;
                label = $"{choice?.paint ?? prefab} {(paint.paintPlaceType == PaintAdder.PaintPlaceType.Top ? "top" : "bottom")}{(bad ? " (bad)" : "")}";
                break;
            case HatAdder hat:
                label = $"Hat: {hat.hatType}";
                break;
            case SleeveAdder:
                label = "Sleeve";
                break;
            case UpgradeDoor:
                label = "Upgrade";
                break;
            case not null when kind == MapKind.LaneDoor:
                label = "Lane door";
                break;
            case not null when kind == MapKind.Station && Field(found, "RequiredBrushCount") is { } needed:
                label = $"{prefab} ×{needed}";
                break;
        }

        return new MapMarker(kind, prefab, label, position, forward, Footprint(placed, kind), color, bad);
    }

    /// <summary>Across and along the object's forward, in world units.</summary>
    private static Vector2 Footprint(GameObject placed, MapKind kind)
    {
        switch (kind)
        {
            case MapKind.Brush:
                return new Vector2(0.9f, 0.9f);
            case MapKind.PaintGate or MapKind.HatGate or MapKind.SleeveGate or MapKind.UpgradeGate:
                return new Vector2(StackPrefabs.GateWidth, 0.8f);
            case MapKind.LaneDoor or MapKind.Finish:
                return new Vector2(Game.Road.RoadPrefabs.RoadWidth, 0.8f);
            case MapKind.PaintWall:
                return new Vector2(0.5f, 6f);
            case MapKind.Station:
                return new Vector2(3.2f, 3.2f);
        }

        if (placed.GetComponent<BoxCollider>() is { } box)
        {
            var scale = placed.Transform.LossyScale;
            return new Vector2(MathF.Max(0.8f, box.Size.X * scale.X), MathF.Max(0.8f, box.Size.Z * scale.Z));
        }

        return new Vector2(1.6f, 1.6f);
    }

    private static (Vector2 Position, Vector2 Forward) Flat(Transform t)
    {
        var p = t.Position;
        var f = t.Forward;
        var forward = new Vector2(f.X, f.Z);
        return (new Vector2(p.X, p.Z), forward.LengthSquared() > 1e-6f ? Vector2.Normalize(forward) : Vector2.UnitY);
    }

    private static Component? Find(List<Component> components, string typeName)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].GetType().Name == typeName)
            {
                return components[i];
            }
        }

        return null;
    }

    /// <summary>A public number field's value as text, or null when the component has no such field.</summary>
    private static string? Field(Component c, string name) =>
        c.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(c) is IConvertible v and not string
            ? Convert.ToString(v, CultureInfo.InvariantCulture)
            : null;
}
