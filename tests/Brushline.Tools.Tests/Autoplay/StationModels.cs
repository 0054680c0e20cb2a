using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Game.Flow;
using Brushline.Game.Stations;

namespace Brushline.Tools.Tests.Autoplay;

/// <summary>
/// The stations' models a player looks at (the heads the makeovers work on, the money stations'
/// characters, the finish's stand) and how they sit in the main camera's view: the share of the
/// screen their projected bounds cover, and whether the near plane cuts one.
/// </summary>
internal sealed class StationModels
{
    private static readonly int[,] Edges =
    {
        { 0, 1 }, { 2, 3 }, { 4, 5 }, { 6, 7 }, { 0, 2 }, { 1, 3 }, { 4, 6 }, { 5, 7 }, { 0, 4 }, { 1, 5 }, { 2, 6 }, { 3, 7 },
    };

    private readonly List<GameObject> _models = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Component> _components = new();
    private readonly Vector3[] _view = new Vector3[8];

    public int Count => _models.Count;

    public GameObject this[int index] => _models[index];

    /// <summary>Gathers the models of every station in the loaded level.</summary>
    public void Find()
    {
        _models.Clear();
        _components.Clear();
        GameManager.Thrash.GameObject.GetComponentsInChildren(_components);
        foreach (var c in _components)
        {
            Add(c switch
            {
                MakeoverStation s => s.Horizontalanimator?.GameObject,
                FinalHorizontal s => s.Horizontalanimator?.GameObject,
                MoneyStation s => s.Horizontalanimator?.GameObject,
                Finish s => s.FinishStand,
                _ => null,
            });
        }
    }

    /// <summary>
    /// The share of the screen (0..1) covered by the rectangle around the model's drawn parts as the
    /// camera projects them, each part's box clipped at the near plane first; an over-estimate of the
    /// model's own outline, never an under-estimate.
    /// </summary>
    public float Cover(Camera camera, GameObject model)
    {
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var aspect = camera.Aspect;
        var near = camera.NearClipPlane;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        _renderers.Clear();
        model.GetComponentsInChildren(_renderers);
        foreach (var r in _renderers)
        {
            ToView(camera, r.Transform);
            for (var c = 0; c < 8; c++)
            {
                if (_view[c].Z >= near)
                {
                    Grow(Project(_view[c], tan, aspect), ref min, ref max);
                }
            }

            for (var e = 0; e < 12; e++)
            {
                if (Crossing(_view[Edges[e, 0]], _view[Edges[e, 1]], near) is { } p)
                {
                    Grow(Project(p, tan, aspect), ref min, ref max);
                }
            }
        }

        var lo = Vector2.Clamp(min, -Vector2.One, Vector2.One);
        var hi = Vector2.Clamp(max, -Vector2.One, Vector2.One);
        return hi.X > lo.X && hi.Y > lo.Y ? (hi.X - lo.X) * (hi.Y - lo.Y) / 4f : 0f;
    }

    /// <summary>
    /// Whether the near plane's rectangle meets one of the model's parts: where a part's box crosses
    /// the plane, the rectangle around that section overlaps the part of the plane that is drawn.
    /// </summary>
    public bool CutByNearPlane(Camera camera, GameObject model)
    {
        var near = camera.NearClipPlane;
        var halfHeight = near * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var halfWidth = halfHeight * camera.Aspect;
        _renderers.Clear();
        model.GetComponentsInChildren(_renderers);
        foreach (var r in _renderers)
        {
            ToView(camera, r.Transform);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var e = 0; e < 12; e++)
            {
                if (Crossing(_view[Edges[e, 0]], _view[Edges[e, 1]], near) is { } p)
                {
                    Grow(new Vector2(p.X, p.Y), ref min, ref max);
                }
            }

            if (min.X <= halfWidth && max.X >= -halfWidth && min.Y <= halfHeight && max.Y >= -halfHeight)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The least distance from <paramref name="eye"/> to the world box around the model's drawn parts.</summary>
    public float Distance(Vector3 eye, GameObject model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        _renderers.Clear();
        model.GetComponentsInChildren(_renderers);
        foreach (var r in _renderers)
        {
            for (var c = 0; c < 8; c++)
            {
                var p = r.Transform.TransformPoint(Corner(c));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return min.X > max.X ? float.MaxValue : Vector3.Distance(eye, Vector3.Clamp(eye, min, max));
    }

    private void Add(GameObject? model)
    {
        if (model is not null && model.ActiveInHierarchy)
        {
            _models.Add(model);
        }
    }

    /// <summary>The part's box corners (every mesh spans −0.5..0.5) in the camera's axes, +z ahead.</summary>
    private void ToView(Camera camera, Transform part)
    {
        var eye = camera.Transform.Position;
        var inverse = Quaternion.Inverse(camera.Transform.Rotation);
        for (var c = 0; c < 8; c++)
        {
            _view[c] = Vector3.Transform(part.TransformPoint(Corner(c)) - eye, inverse);
        }
    }

    private static Vector3 Corner(int c) => new((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);

    private static Vector3? Crossing(Vector3 a, Vector3 b, float depth)
    {
        if ((a.Z < depth) == (b.Z < depth))
        {
            return null;
        }

        return Vector3.Lerp(a, b, (depth - a.Z) / (b.Z - a.Z));
    }

    private static Vector2 Project(Vector3 view, float tan, float aspect) =>
        new(view.X / (view.Z * tan * aspect), view.Y / (view.Z * tan));

    private static void Grow(Vector2 p, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }
}
