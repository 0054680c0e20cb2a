/*
 * Builds a static interface under one canvas, with fixed texts and a fixed progress value that
 * nothing here updates. Build places each panel through Element, using TopLeft for rectangles
 * measured on the reference canvas and Stretch for children that follow their parent's size. Label
 * puts a stretched text inside a panel.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Ui;

namespace Brushline.Desktop.Demo;

/// <summary>The demo's interface: level pill, progress bar, wallet and the start prompt.</summary>
public static class DemoUi
{
    public static readonly Color PanelColor = Color.FromHex("#FF5C8A");

    /// <summary>The level pill's rectangle on the 1080 × 1920 reference canvas, from the top-left.</summary>
    public static readonly Vector4 PanelRect = new(280f, 70f, 520f, 120f);

    public static void Build(GameObject root)
    {
        var canvasObject = new GameObject("Canvas", root.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        // The rectangles below are in these units, so changing the resolution means measuring them
        // again.
        canvas.ReferenceResolution = new Vector2(1080, 1920);

        var pill = Element(canvasObject, "Level panel", TopLeft(PanelRect));
        var panel = pill.AddComponent<Image>();
        panel.Color = PanelColor;
        // Half the panel's height of 120, which rounds the ends fully; the other panels follow the
        // same rule, such as 17 for the bar's 34.
        panel.CornerRadius = 60f;
        Label(pill, "LEVEL 1", 64f, Color.White);

        var bar = Element(canvasObject, "Progress", TopLeft(new Vector4(290f, 215f, 500f, 34f)));
        var back = bar.AddComponent<Image>();
        back.Color = new Color(1f, 1f, 1f, 0.85f);
        back.CornerRadius = 17f;
        // An inset of 6 on each side leaves 488 × 22 of the 500 × 34 bar, so the back shows as a
        // border.
        var fill = Element(bar, "Fill", Stretch(new Vector2(6f, 6f)));
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.FromHex("#FFC93C");
        fillImage.CornerRadius = 12f;
        fillImage.FillAmount = 0.35f;

        var wallet = Element(canvasObject, "Wallet", TopLeft(new Vector4(830f, 80f, 220f, 96f)));
        var walletImage = wallet.AddComponent<Image>();
        walletImage.Color = Color.White;
        walletImage.CornerRadius = 48f;
        Label(wallet, "$120", 54f, Color.FromHex("#2FA84F"));

        var prompt = Element(canvasObject, "Start prompt", TopLeft(new Vector4(190f, 1560f, 700f, 130f)));
        var promptImage = prompt.AddComponent<Image>();
        promptImage.Color = new Color(0.2f, 0.16f, 0.35f, 0.55f);
        promptImage.CornerRadius = 65f;
        Label(prompt, "TAP TO START", 70f, Color.White);
    }

    /// <summary>
    /// Takes x, y, width and height with y running down, and returns a centre measured from the
    /// parent's top-left anchor with y running up. PanelRect (280, 70, 520, 120) becomes position
    /// (540, -130), size (520, 120).
    /// </summary>
    private static (Vector2 Min, Vector2 Max, Vector2 Position, Vector2 Size) TopLeft(Vector4 rect) =>
        (new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(rect.X + rect.Z / 2f, -(rect.Y + rect.W / 2f)), new Vector2(rect.Z, rect.W));

    /// <summary>
    /// With anchors on opposite corners the size is relative to the parent's, so the inset is taken
    /// off twice per axis: 6 gives -12, and zero fills the parent.
    /// </summary>
    private static (Vector2 Min, Vector2 Max, Vector2 Position, Vector2 Size) Stretch(Vector2 inset) =>
        (Vector2.Zero, Vector2.One, Vector2.Zero, -2f * inset);

    private static GameObject Element(GameObject parent, string name, (Vector2 Min, Vector2 Max, Vector2 Position, Vector2 Size) layout)
    {
        var go = new GameObject(name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = layout.Min;
        rect.AnchorMax = layout.Max;
        rect.SizeDelta = layout.Size;
        rect.AnchoredPosition = layout.Position;
        return go;
    }

    private static void Label(GameObject parent, string value, float size, Color color)
    {
        var go = Element(parent, "Text", Stretch(Vector2.Zero));
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = color;
        // Keeps the text out of pointer hit tests, so it cannot take a hit meant for what lies
        // beneath it.
        text.RaycastTarget = false;
    }
}
