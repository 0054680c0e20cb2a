using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Ui;

namespace Brushline.Game.Prefabs;

/// <summary>Small helpers for building interface prefabs: rectangles, rounded panels and bold labels.</summary>
public static class UiShapes
{
    public static readonly Color Ink = Color.FromHex("#3A2E4D");
    public static readonly Color Pink = Color.FromHex("#FF5FA2");
    public static readonly Color Shade = new(0.16f, 0.1f, 0.22f, 0.55f);

    /// <summary>An element anchored at one point of its parent (0..1 from the bottom-left).</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An element covering its whole parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius, bool blocks = false)
    {
        var image = Element(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = blocks;
        return image;
    }

    /// <summary>A rounded panel with a soft shadow under it, so white panels read on a bright scene.</summary>
    public static Image ShadowedPanel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        Panel(parent, name + "Shadow", anchor, position + new Vector2(0, -10), size + new Vector2(8, 8), new Color(0.23f, 0.12f, 0.3f, 0.18f), radius + 4);
        return Panel(parent, name, anchor, position, size, color, radius);
    }

    public static Text Label(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var text = Element(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = true;
        text.RaycastTarget = false;
        // Kept inside its box whatever it says: long words and big numbers shrink, then end in "...".
        text.Fit = true;
        text.MinFontSize = MathF.Min(fontSize, MathF.Max(14f, fontSize * 0.4f));
        return text;
    }

    /// <summary>A full-screen see-through area that takes taps.</summary>
    public static Button TapArea(Transform parent, string name, Color color)
    {
        var rect = Stretch(parent, name);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        var button = rect.GameObject.AddComponent<Button>();
        button.PressedTint = Color.White;
        return button;
    }

    public static Vector2 Center => new(0.5f, 0.5f);

    public static Vector2 Top => new(0.5f, 1f);

    public static Vector2 Bottom => new(0.5f, 0f);
}
