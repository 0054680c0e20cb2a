using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Physics;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Road;
using Brushline.Game.Stack;
using Brushline.Game.Stations;

namespace Brushline.Tools.Autoplay.Steering;

/// <summary>
/// The automatic player's eyes: the things of a level that matter to steering, by what they look
/// like (their components and size in the scene), and where each stands from the brush along a path.
/// </summary>
public sealed class RoadView
{
    /// <summary>A thing further than this from the path (after projection, along it) is not on it.</summary>
    private const float OffPath = 0.75f;

    private readonly List<Watched> _watched = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Component> _stations = new();

    public int Count => _watched.Count;

    /// <summary>Notes what the level holds; loose brushes are followed by state, so scattered ones are seen again.</summary>
    public void Watch(GameObject level)
    {
        _watched.Clear();
        _colliders.Clear();
        level.GetComponentsInChildren(_colliders);
        foreach (var collider in _colliders)
        {
            if (Classify(collider) is { } watched)
            {
                _watched.Add(watched);
            }
        }

        _stations.Clear();
        level.GetComponentsInChildren<Component>(_stations);
        foreach (var c in _stations)
        {
            if (c is HorizontalTransform or HorizontalFace)
            {
                _watched.Add(new Watched(SightKind.HungryStation, c.Transform, c, 0f));
            }
            else if (c is VerticalAnimation)
            {
                _watched.Add(new Watched(SightKind.PaintJudge, c.Transform, c, 0f));
            }
        }

        _colliders.Clear();
        _stations.Clear();
    }

    /// <summary>
    /// Everything still in play between <paramref name="fraction"/> of <paramref name="path"/> and
    /// <paramref name="range"/> units further along it, into <paramref name="into"/> (cleared first).
    /// </summary>
    public void Look(SplinePath path, double fraction, float range, List<Sighting> into)
    {
        into.Clear();
        var here = path.EvaluatePosition(fraction);
        var start = path.DistanceAt(fraction);
        var end = path.FractionAtDistance(start + range + OffPath);
        var reachSquared = (range + 8f) * (range + 8f);
        foreach (var w in _watched)
        {
            if (!InPlay(w))
            {
                continue;
            }

            var position = w.Transform.Position;
            if (Vector3.DistanceSquared(position, here) > reachSquared)
            {
                continue;
            }

            var at = path.Project(position, fraction, end);
            var point = path.EvaluatePosition(at);
            var forward = path.EvaluateDirection(at);
            var right = Vector3.Normalize(new Vector3(forward.Z, 0f, -forward.X));
            var off = position - point;
            var ahead = (float)(path.DistanceAt(at) - start);
            if (MathF.Abs(Vector3.Dot(off, forward)) > OffPath || ahead > range)
            {
                continue; // behind the brush, or beyond the range
            }

            into.Add(new Sighting(w.Kind, ahead, Vector3.Dot(off, right), w.HalfWidth, w.Source));
        }
    }

    private static bool InPlay(in Watched w)
    {
        if (!EngineObject.IsAlive(w.Source) || !w.Source.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        return w.Source is not CollectibleStack brush || (!brush.IsCollected && brush.Owner is null);
    }

    private static Watched? Classify(Collider collider)
    {
        var go = collider.GameObject;
        if (KindOf(go) is not { } kind)
        {
            return null;
        }

        var halfWidth = collider is BoxCollider box ? box.Size.X * MathF.Abs(go.Transform.LossyScale.X) / 2f : 0.5f;
        if (kind == SightKind.LaneDoor)
        {
            // The door's frame decides the branch; it is watched from the door's own place.
            var door = go.GetComponentInParent<LaneSwitcherDoor>();
            return door is null ? null : new Watched(kind, door.Transform, door, halfWidth);
        }

        Component source = kind == SightKind.Brush ? go.GetComponent<CollectibleStack>()! : collider;
        return new Watched(kind, go.Transform, source, halfWidth);
    }

    private static SightKind? KindOf(GameObject go)
    {
        if (go.GetComponent<CollectibleStack>() is not null)
        {
            return SightKind.Brush;
        }

        if (go.GetComponent<PaintAdder>() is { } paint)
        {
            return paint.paintPlaceType == PaintAdder.PaintPlaceType.Top ? SightKind.PaintTop
                : paint.isBadPaint ? SightKind.BadPaint : SightKind.PaintBottom;
        }

        if (go.GetComponent<HatAdder>() is not null)
        {
            return SightKind.Hat;
        }

        if (go.GetComponent<SleeveAdder>() is not null)
        {
            return SightKind.Sleeve;
        }

        if (go.GetComponent<UpgradeDoor>() is not null)
        {
            return SightKind.Upgrade;
        }

        if (go.GetComponent<ScatterReturn>() is not null)
        {
            return SightKind.Spring;
        }

        if (go.GetComponent<ScatterHorizontal>() is not null || go.GetComponent<ScatterObstacle>() is not null)
        {
            return SightKind.Obstacle;
        }

        if (go.CompareTag("Block"))
        {
            return SightKind.Wall;
        }

        return go.GetComponent<DoorSensor>() is not null ? SightKind.LaneDoor : null;
    }

    private readonly record struct Watched(SightKind Kind, Transform Transform, Component Source, float HalfWidth);
}
