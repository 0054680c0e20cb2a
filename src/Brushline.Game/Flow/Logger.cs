/*
 * Callers hand in texts by key at any time, and the screen is brought up to date at most once a
 * frame. SetDebugText stores the text and sets a dirty flag; Refresh, called from Start and from
 * each Update, joins the stored lines and clears the flag. Start must measure the screen before it
 * builds the overlay, whose canvas and font take their sizes from those measurements. Texts set
 * before Start stay flagged and appear with its first Refresh.
 */
using System.Numerics;
using System.Text;
using Brushline.Engine.Input;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Ui;
using Brushline.Game.Core;

namespace Brushline.Game.Flow;

/// <summary>
/// Keyed debug texts shown as an overlay in the top-left corner, one line per key. With
/// <see cref="enabledByHotkey"/> set the overlay starts hidden and <see cref="enablingKey"/> toggles it.
/// </summary>
public sealed class Logger : MonoSingleton<Logger>
{
    public bool enabledByHotkey;

    public Key enablingKey = Key.F3;

    public int fontSizeMultiplier = 3;

    public Color textColor = Color.Black;

    private readonly Dictionary<string, string> debugTexts = new();
    /// <summary>
    /// Keys in the order they were first set, which is the order of the lines; each key here also
    /// has an entry in debugTexts.
    /// </summary>
    private readonly List<string> _order = new();
    private readonly StringBuilder _builder = new();

    private int width;
    private int height;
    private int fontSize;
    private bool visibilitySwap;
    private bool _dirty;
    private GameObject? _overlay;
    private Text? _overlayText;

    public IReadOnlyDictionary<string, string> DebugTexts => debugTexts;

    /// <summary>
    /// Without the hotkey option this is true whatever visibilitySwap holds.
    /// </summary>
    public bool Visible => !enabledByHotkey || visibilitySwap;

    public int FontSize => fontSize;

    public int Width => width;

    public int Height => height;

    public void SetDebugText(string key, object? value, bool showKey)
    {
        var text = value?.ToString() ?? "";
        // A known key keeps its line, so an update changes the text in place and the lines don't
        // jump.
        if (!debugTexts.ContainsKey(key))
        {
            _order.Add(key);
        }

        debugTexts[key] = showKey ? key + ": " + text : text;
        _dirty = true;
    }

    protected override void Start()
    {
        width = World.Screen.Width;
        height = World.Screen.Height;
        // Integer arithmetic that rounds down: a height of 1080 with multiplier 3 gives 3240 / 100
        // = 32.
        fontSize = height * fontSizeMultiplier / 100;
        BuildOverlay();
        _dirty = true;
        Refresh();
    }

    protected override void Update()
    {
        if (enabledByHotkey && Input.GetKeyDown(enablingKey))
        {
            visibilitySwap = !visibilitySwap;
            _dirty = true;
            Services.Log.Info(visibilitySwap ? "debug texts on" : "debug texts off");
        }

        Refresh();
    }

    private void Refresh()
    {
        // The flag stays set while the overlay is not built, so nothing set early is lost.
        if (!_dirty || _overlay is null || _overlayText is null)
        {
            return;
        }

        _dirty = false;
        _builder.Clear();
        for (var i = 0; i < _order.Count; i++)
        {
            if (i > 0)
            {
                _builder.Append('\n');
            }

            _builder.Append(debugTexts[_order[i]]);
        }

        _overlayText.Value = _builder.ToString();
        // Read only here, so a changed colour shows with the next text change or toggle.
        _overlayText.Color = textColor;
        _overlay.SetActive(Visible && _order.Count > 0);
    }

    private void BuildOverlay()
    {
        // One canvas unit per pixel of the screen this overlay was sized for.
        _overlay = new GameObject("DebugOverlay", Transform);
        var canvas = _overlay.AddComponent<Canvas>();
        // At least 1 each way, so a screen reported as zero gives no empty reference size.
        canvas.ReferenceResolution = new Vector2(Math.Max(width, 1), Math.Max(height, 1));
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortOrder = 1000;

        var textObject = new GameObject("DebugText", _overlay.Transform);
        var rect = textObject.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-fontSize, -fontSize);
        _overlayText = textObject.AddComponent<Text>();
        _overlayText.FontSize = fontSize;
        _overlayText.Alignment = TextAlignment.UpperLeft;
        _overlayText.RaycastTarget = false;
        _overlayText.Bold = true;
    }
}
