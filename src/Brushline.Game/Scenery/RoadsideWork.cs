using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Road;

namespace Brushline.Game.Scenery;

/// <summary>
/// What laying a level's roadside needs while it works, kept by the world from one level to the
/// next: the road's outline, the ground taken and the lines, emptied before each use. Used only
/// inside one environment's first frame, so one set serves every environment in turn.
/// It also keeps the props of a cleared level for the next one: a prop is a few shapes that
/// nothing changes once laid, so one moved into its new place is what a fresh copy of its template
/// would be, and a level change of the same theme copies few of its hundreds of props anew.
/// </summary>
internal sealed class RoadsideWork
{
    private static readonly WorldLocal<RoadsideWork> Current = new(static () => new RoadsideWork());

    private readonly List<List<Vector3>> _spareLines = new();

    // Every prop laid in this world and not yet handed back, with the template it is a copy of.
    private readonly List<(RoadsideScenery Owner, GameObject Template, GameObject Prop)> _laid = new();

    // Props of the level cleared last, by template, waiting to be laid again.
    private readonly Dictionary<GameObject, List<GameObject>> _spares = new(ReferenceEqualityComparer.Instance);

    // The cleared level's roadside group, holding those props: out of the level (so they outlive
    // it), out of play, and destroyed with whatever is left once the next roadside is laid.
    private GameObject? _holder;

    public RoadOutline Outline { get; } = new();

    public TakenGround Taken { get; } = new();

    /// <summary>The road's lines: the main road first, then each lane-door branch.</summary>
    public List<List<Vector3>> Lines { get; } = new();

    public List<RoadNode> Nodes { get; } = new();

    public List<MeshRenderer> Renderers { get; } = new();

    /// <summary>This world's set, emptied.</summary>
    public static RoadsideWork Take()
    {
        var work = Current.Value;
        work.Outline.Clear();
        work.Taken.Clear();
        for (var i = 0; i < work.Lines.Count; i++)
        {
            work.Lines[i].Clear();
            work._spareLines.Add(work.Lines[i]);
        }

        work.Lines.Clear();
        work.Nodes.Clear();
        work.Renderers.Clear();
        work.Forget(static (owner, _) => owner.IsDestroyed, null);
        return work;
    }

    /// <summary>
    /// Keeps the props <paramref name="owner"/> laid for the next roadside: called when its level is
    /// cleared, after it went out of play. Spares of an earlier clear that nothing took go first.
    /// </summary>
    public static void Release(RoadsideScenery owner)
    {
        var work = Current.Value;
        work.DiscardSpares();
        var group = owner.roadside;
        if (group is null || group == owner.Transform || group.GameObject.IsDestroyed || !group.IsChildOf(owner.Transform))
        {
            work.Forget(static (o, self) => o == self, owner);
            return;
        }

        for (var i = 0; i < work._laid.Count; i++)
        {
            var (o, template, prop) = work._laid[i];
            if (o == owner && !prop.IsDestroyed && prop.ActiveSelf && prop.Transform.Parent == group)
            {
                if (!work._spares.TryGetValue(template, out var list))
                {
                    work._spares[template] = list = new List<GameObject>();
                }

                list.Add(prop);
            }
        }

        work.Forget(static (o, self) => o == self, owner);
        group.GameObject.SetActive(false);
        group.SetParent(null, worldPositionStays: false);
        work._holder = group.GameObject;
    }

    /// <summary>
    /// Puts a copy of <paramref name="template"/> at <paramref name="position"/> under <paramref name="parent"/>:
    /// a spare of the cleared level when there is one, placed as a fresh copy would be, else a new copy.
    /// </summary>
    public GameObject Lay(RoadsideScenery owner, GameObject template, Vector3 position, Quaternion rotation, Transform parent)
    {
        GameObject prop;
        if (_spares.TryGetValue(template, out var spares) && spares.Count > 0)
        {
            prop = spares[^1];
            spares.RemoveAt(spares.Count - 1);

            // In the order a copy is placed: its local placement first, then the move under the
            // parent, which brings it back into play.
            prop.Transform.LocalPosition = parent.InverseTransformPoint(position);
            prop.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
            prop.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            prop = GameObject.Instantiate(template, position, rotation, parent);
        }

        _laid.Add((owner, template, prop));
        return prop;
    }

    /// <summary>Destroys the cleared level's props that were not laid again (at the end of the frame, with their group).</summary>
    public void DiscardSpares()
    {
        if (_holder is not null)
        {
            GameObject.Destroy(_holder);
            _holder = null;
        }

        foreach (var list in _spares.Values)
        {
            list.Clear();
        }
    }

    private void Forget(Func<RoadsideScenery, RoadsideScenery?, bool> match, RoadsideScenery? arg)
    {
        var write = 0;
        for (var read = 0; read < _laid.Count; read++)
        {
            if (!match(_laid[read].Owner, arg))
            {
                _laid[write++] = _laid[read];
            }
        }

        _laid.RemoveRange(write, _laid.Count - write);
    }

    /// <summary>Starts another line, empty, at the end of <see cref="Lines"/>.</summary>
    public List<Vector3> AddLine()
    {
        List<Vector3> line;
        if (_spareLines.Count > 0)
        {
            line = _spareLines[^1];
            _spareLines.RemoveAt(_spareLines.Count - 1);
        }
        else
        {
            line = new List<Vector3>();
        }

        Lines.Add(line);
        return line;
    }
}
