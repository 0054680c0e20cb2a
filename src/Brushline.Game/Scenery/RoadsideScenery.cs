using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Flow;
using Brushline.Game.Road;

namespace Brushline.Game.Scenery;

/// <summary>
/// Dresses the ground next to the level's road, on the environment's first frame: the theme's
/// small props line both sides of every part of the road (lane-door branches too), and the
/// theme's bigger decoration is hidden wherever the road runs through it or a tall piece would
/// stand too close. Placement depends only on the road, so a level always looks the same;
/// nothing moves afterwards.
/// </summary>
public sealed class RoadsideScenery : Component, IClearedWithLevel, IKeptEnvironment
{
    /// <summary>Prop templates, built with their front along +z and standing on y = 0.</summary>
    public List<GameObject> props = new();

    public float spacing = 5f;
    public float nearSide = 5.5f;
    public float farSide = 9f;

    /// <summary>A sparser second row behind the first fills the ground inside bends.</summary>
    public float outerSpacing = 6f;
    public float outerNear = 10.5f;
    public float outerFar = 17f;

    /// <summary>Props tried in turn at a spot before it is left empty (the first may not fit).</summary>
    public int tries = 3;

    /// <summary>Least gap between a prop and the road's edge.</summary>
    public float margin = 0.6f;

    public float propGap = 0.4f;
    public float roadHalfWidth = 3.45f;
    public float endLength = 12f;
    public float endHalfWidth = 6.35f;
    public float beforeStart = 8f;
    public float beyondEnd = 30f;

    /// <summary>The ground's height, from this object's origin.</summary>
    public float groundHeight = -0.6f;

    /// <summary>Where the props go; this object when not set.</summary>
    public Transform? roadside;

    /// <summary>The bigger decoration: each child is one piece, kept or hidden whole.</summary>
    public Transform? decor;

    public float decorMargin = 1.5f;

    /// <summary>Room kept around each piece of the level's opening, so its welcome reads on its own.</summary>
    public float openingRoom = 1.5f;

    /// <summary>Decoration up to this tall may stand by the road; every unit above asks for <see cref="heightSlope"/> more room.</summary>
    public float lowHeight = 4f;

    public float heightSlope = 0.5f;

    public int seed;

    // The world's roadside tables, lent for the first frame only.
    private RoadsideWork _work = null!;
    private TakenGround _taken = null!;
    private List<MeshRenderer> _scratch = null!;

    public int PlacedCount { get; private set; }

    public int HiddenCount { get; private set; }

    protected override void Start()
    {
        var work = RoadsideWork.Take();
        var level = FindLevel();
        var generator = level?.GetComponentInChildren<RoadGenerator>();
        if (level is null || generator is null)
        {
            work.DiscardSpares();
            return;
        }

        var lines = work.Lines;
        var outline = work.Outline;
        _work = work;
        _taken = work.Taken;
        _scratch = work.Renderers;
        var main = work.AddLine();
        generator.CollectNodePositions(main);
        outline.AddLine(main, roadHalfWidth);
        if (main.Count >= 2)
        {
            var last = main[^1];
            var dir = Vector3.Normalize(main[^1] - main[^2]);
            outline.AddLine(new[] { last, last + (dir * endLength) }, endHalfWidth);
        }

        CollectBranches(level.GameObject, generator.Transform, work);
        for (var i = 1; i < lines.Count; i++)
        {
            outline.AddLine(lines[i], roadHalfWidth);
        }

        if (level.OpeningScene is { } opening)
        {
            AddPieces(opening.Transform, outline);
        }

        HideCrossingDecor(outline);
        LayProps(lines, outline);
        work.DiscardSpares();
        _work = null!;
        _taken = null!;
        _scratch = null!;
    }

    /// <summary>The props laid here are kept for the next level's roadside.</summary>
    public void Cleared() => RoadsideWork.Release(this);

    /// <summary>
    /// Kept for the next level of the theme: its props went with the cleared level, so a new, empty
    /// group takes their place (a copy of the template's, where the template has it), the counts
    /// start again and the dressing runs again in the next frame, as a fresh copy's would.
    /// </summary>
    public bool Renew(GameObject template)
    {
        if (template.GetComponent<RoadsideScenery>() is not { } source)
        {
            return false;
        }

        if (source.roadside is { } group && group != source.Transform)
        {
            if (group.Parent != source.Transform)
            {
                return false;
            }

            if (roadside is null || roadside.IsDestroyed || roadside.Parent != Transform)
            {
                roadside = GameObject.Instantiate(group.GameObject, Transform).Transform;
            }

            if (roadside.GetSiblingIndex() != group.GetSiblingIndex())
            {
                return false;
            }
        }

        PlacedCount = 0;
        HiddenCount = 0;
        StartAgain();
        return true;
    }

    private Level? FindLevel()
    {
        if (GameManager.Thrash is { } thrash && !thrash.GameObject.IsDestroyed)
        {
            for (var i = thrash.ChildCount - 1; i >= 0; i--)
            {
                var child = thrash.GetChild(i).GameObject;
                if (!child.IsDestroyed && child.GetComponent<Level>() is { } level)
                {
                    return level;
                }
            }
        }

        return null;
    }

    // Branch nodes sit under their own parents (one per branch), in order along the branch.
    private static void CollectBranches(GameObject level, Transform mainRoad, RoadsideWork work)
    {
        var nodes = work.Nodes;
        level.GetComponentsInChildren(nodes);
        Transform? parent = null;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i].Transform;
            if (node.IsChildOf(mainRoad))
            {
                continue;
            }

            if (node.Parent != parent)
            {
                parent = node.Parent;
                work.AddLine();
            }

            work.Lines[^1].Add(node.Position);
        }
    }

    private void AddPieces(Transform group, RoadOutline outline)
    {
        for (var i = 0; i < group.ChildCount; i++)
        {
            if (SceneryBounds.Measure(group.GetChild(i).GameObject, Matrix4x4.Identity, _scratch, out var min, out var max, out _))
            {
                outline.AddBox(min - new Vector2(openingRoom), max + new Vector2(openingRoom));
            }
        }
    }

    private void HideCrossingDecor(RoadOutline outline)
    {
        if (decor is null)
        {
            return;
        }

        var ground = Transform.Position.Y + groundHeight;
        for (var i = 0; i < decor.ChildCount; i++)
        {
            var piece = decor.GetChild(i).GameObject;
            if (!piece.ActiveSelf || !SceneryBounds.Measure(piece, Matrix4x4.Identity, _scratch, out var min, out var max, out var top))
            {
                continue;
            }

            var room = decorMargin + (MathF.Max(0f, top - ground - lowHeight) * heightSlope);
            if (outline.Clearance(min, max, decideAt: room) < room)
            {
                piece.SetActive(false);
                HiddenCount++;
            }
            else
            {
                _taken.Add(min, max);
            }
        }
    }

    private void LayProps(List<List<Vector3>> lines, RoadOutline outline)
    {
        if (props.Count == 0)
        {
            return;
        }

        var footprints = new (Vector2 Min, Vector2 Max)[props.Count];
        for (var i = 0; i < props.Count; i++)
        {
            SceneryBounds.Measure(props[i], props[i].Transform.WorldToLocalMatrix, _scratch, out var min, out var max, out _);
            footprints[i] = (min, max);
        }

        for (var li = 0; li < lines.Count; li++)
        {
            Row(lines, li, 0, spacing, nearSide, farSide, footprints, outline);
        }

        for (var li = 0; li < lines.Count; li++)
        {
            Row(lines, li, 1, outerSpacing, outerNear, outerFar, footprints, outline);
        }
    }

    private void Row(List<List<Vector3>> lines, int li, int row, float step, float near, float far, (Vector2 Min, Vector2 Max)[] footprints, RoadOutline outline)
    {
        var line = lines[li];
        if (line.Count < 2 || step <= 0f)
        {
            return;
        }

        var parent = roadside ?? Transform;
        var ground = Transform.Position.Y + groundHeight;
        var length = RoadPolyline.Length(line);
        var from = li == 0 ? -beforeStart : 0f;
        var to = li == 0 ? length + endLength + beyondEnd : length;
        var steps = (int)MathF.Floor((to - from) / step);
        var segment = 1;
        var segmentStart = 0f;
        for (var k = 0; k <= steps; k++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var id = (li * 7919) + (row * 3001) + (k * 2) + (side > 0 ? 1 : 0) + (seed * 104729);
                var s = from + (k * step) + ((SceneryHash.Value(id, 1) - 0.5f) * step * 0.6f);
                var (point, direction) = Along(line, s, ref segment, ref segmentStart);
                var right = Vector3.Normalize(new Vector3(direction.Z, 0f, -direction.X));
                var position = point + (right * side * (near + (SceneryHash.Value(id, 2) * (far - near))));
                position.Y = ground;
                var facing = Rotations.LookRotation(right * -side, Vector3.UnitY);
                for (var t = 0; t < Math.Max(1, tries); t++)
                {
                    var pick = Math.Min(props.Count - 1, (int)(SceneryHash.Value(id, 3 + t) * props.Count));
                    var (localMin, localMax) = footprints[pick];
                    var (min, max) = SceneryBounds.Place(localMin, localMax, facing, position);
                    if (outline.Clearance(position, facing, localMin, localMax, decideAt: margin) >= margin && !Crowded(min, max))
                    {
                        MarkDecorative(_work.Lay(this, props[pick], position, facing, parent), id);
                        _taken.Add(min, max);
                        PlacedCount++;
                        break;
                    }
                }
            }
        }
    }

    /// <summary>A prop only dresses the ground: a lighter picture may leave it out, the same props at every run.</summary>
    private void MarkDecorative(GameObject prop, int id)
    {
        if (prop.GetComponentInChildren<Collider>(includeInactive: true) is not null)
        {
            return;
        }

        var rank = (byte)(1 + (int)(SceneryHash.Value(id, 9) * 254f));
        _scratch.Clear();
        prop.GetComponentsInChildren(_scratch, includeInactive: true);
        for (var i = 0; i < _scratch.Count; i++)
        {
            _scratch[i].DecorRank = rank;
        }
    }

    private bool Crowded(Vector2 min, Vector2 max) => _taken.Crowds(min, max, propGap);

    /// <summary>
    /// The point <paramref name="s"/> along the line, carried on straight past either end.
    /// <paramref name="segment"/> and <paramref name="start"/> (the distance where that segment
    /// begins) carry over between calls: props come in order along the line, so the walk from one
    /// to the next is short however many nodes the road has.
    /// </summary>
    private static (Vector3 Point, Vector3 Direction) Along(List<Vector3> line, float s, ref int segment, ref float start)
    {
        var last = line.Count - 1;
        segment = Math.Clamp(segment, 1, last);
        while (segment > 1 && s < start)
        {
            segment--;
            start -= Vector3.Distance(line[segment - 1], line[segment]);
        }

        while (true)
        {
            var a = line[segment - 1];
            var length = Vector3.Distance(a, line[segment]);
            if (length >= 1e-5f && (segment == last || s - start <= length))
            {
                var direction = (line[segment] - a) / length;
                return (a + (direction * (s - start)), direction);
            }

            if (segment == last)
            {
                return (line[^1], LastDirection(line, segment));
            }

            start += length;
            segment++;
        }
    }

    private static Vector3 LastDirection(List<Vector3> line, int segment)
    {
        for (var i = segment; i >= 1; i--)
        {
            var d = line[i] - line[i - 1];
            if (d.LengthSquared() >= 1e-10f)
            {
                return Vector3.Normalize(d);
            }
        }

        return Vector3.UnitZ;
    }
}
