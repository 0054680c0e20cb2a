using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Splines;
using Brushline.Game.Config;

namespace Brushline.Game.Road;

/// <summary>
/// Where the road forks: the character passing goes onto the branch of the marker it is nearer
/// to (<c>bad</c> on the left, <c>good</c> on the right, ties to the right), at the branch's point
/// nearest to it.
/// </summary>
public sealed class LaneSwitcherDoor : Component, IDoor
{
    [Designer]
    private Transform? good;

    [Designer]
    private Transform? bad;

    [Designer]
    private SplinePath? leftSpline;

    [Designer]
    private SplinePath? rightSpline;

    private readonly List<RoadNode> _nodes = new();

    public Transform? Good { get => good; set => good = value; }

    public Transform? Bad { get => bad; set => bad = value; }

    public SplinePath? LeftSpline { get => leftSpline; set => leftSpline = value; }

    public SplinePath? RightSpline { get => rightSpline; set => rightSpline = value; }

    /// <summary>Lays both branch paths through their road nodes; the level calls it before it builds the road.</summary>
    public void Initialize()
    {
        Prepare(leftSpline!);
        Prepare(rightSpline!);
    }

    public void OnTrigger(Transform caller)
    {
        Services.Haptics.Pulse(HapticPulse.Heavy);
        var position = caller.Position;
        var toBad = Vector3.Distance(position, bad!.Position);
        var toGood = Vector3.Distance(position, good!.Position);
        if (toBad < toGood)
        {
            LeftDoor(caller);
        }
        else
        {
            RightDoor(caller);
        }
    }

    private void LeftDoor(Transform caller) => caller.GameObject.GetComponentInParent<RoadFollower>()!.ChangeSpline(leftSpline!);

    private void RightDoor(Transform caller) => caller.GameObject.GetComponentInParent<RoadFollower>()!.ChangeSpline(rightSpline!);

    private void Prepare(SplinePath path)
    {
        path.Type = GameData.Instance.roadParameters.splineType;
        path.SampleMode = SplineSampleMode.Default;
        _nodes.Clear();
        path.GameObject.GetComponentsInChildren(_nodes);
        for (var i = 0; i < _nodes.Count; i++)
        {
            path.SetPoint(i, new SplinePoint(_nodes[i].Transform.Position), SplineSpace.World);
        }
    }
}
