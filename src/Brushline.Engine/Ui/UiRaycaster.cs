using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Ui;

/// <summary>
/// Finds the topmost raycast-target graphic under a screen point: canvases from the highest sort
/// order down, and inside a canvas the reverse of drawing order (later siblings and children
/// above their parents).
/// </summary>
public sealed class UiRaycaster
{
    private readonly List<Canvas> _canvases = new();

    public Graphic? Raycast(World world, Vector2 screenPoint)
    {
        Canvas.GetSorted(world, _canvases);
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (canvas.WorldSpace)
            {
                continue;
            }

            var hit = HitNode(canvas.Transform, canvas.RootFrame, canvas.ScreenToCanvas(screenPoint));
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The element that handles events for a hit graphic: the nearest object at or above it with a trigger or button.</summary>
    public static GameObject? ReceiverOf(Graphic hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<EventTrigger>() is { Enabled: true } || go.GetComponent<Button>() is { Enabled: true })
            {
                return go;
            }

            if (go.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static Graphic? HitNode(Transform node, in UiFrame frame, Vector2 point)
    {
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            var go = child.GameObject;
            if (!go.ActiveSelf || go.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            var childFrame = go.GetComponent<RectTransform>() is { } rect ? rect.Layout(frame) : frame;
            var hit = HitNode(child, childFrame, point);
            if (hit is not null)
            {
                return hit;
            }
        }

        var owner = node.GameObject;
        for (var i = owner.ComponentCount - 1; i >= 0; i--)
        {
            if (owner.GetComponentAt(i) is Graphic { RaycastTarget: true, Enabled: true, IsDestroyed: false } g && frame.Contains(point))
            {
                return g;
            }
        }

        return null;
    }
}
