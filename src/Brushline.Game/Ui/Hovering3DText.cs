using System.Collections;
using System.Globalization;
using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Rendering;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;
using Brushline.Game.Config;

namespace Brushline.Game.Ui;

/// <summary>
/// A small 3D label showing a signed value over a point: it pops, then rises (gains) or sinks
/// (losses) while fading, and removes itself. A value of the same sign arriving while the latest
/// label lives is added into it, which starts its animation again.
/// </summary>
public sealed class Hovering3DText : Component
{
    private static readonly WorldLocal<Hovering3DText?> _lastSpawned = new();

    /// <summary>The current world's label initialised last: the only one a new value may merge into.</summary>
    public static Hovering3DText? lastSpawned
    {
        get => _lastSpawned.Value;
        set => _lastSpawned.Value = value;
    }

    public float height;
    public float duration;
    public float delayForFadeOut;
    public Color goodColor = Color.White;
    public Color badColor = Color.White;
    public float punchScale;

    /// <summary>The number shown.</summary>
    public int value;

    private TextLabel? visibleText;
    private RoutineHandle AnimationCoroutine;
    private Action? _destroySelf;

    public TextLabel? VisibleText => visibleText;

    /// <summary>Shows <paramref name="amount"/> at <paramref name="position"/>, merging into the latest label when it can.</summary>
    public static void Create(int amount, Transform position)
    {
        if (amount == 0)
        {
            return;
        }

        var last = lastSpawned;
        if (EngineObject.IsAlive(last) && last!.IsActiveAndEnabled && (long)amount * last.value > 0)
        {
            last.value += amount;
            last.Refresh();
            return;
        }

        var template = GameData.Instance.hoveringText;
        if (template is null)
        {
            return;
        }

        GameObject.Instantiate(template, position).GetComponent<Hovering3DText>()?.Initialize(amount);
    }

    public void Initialize(int amount)
    {
        value = amount;
        var label = visibleText ??= GetComponent<TextLabel>()!;
        label.Color = amount > 0 ? goodColor : badColor;
        label.Text = amount > 0 ? "+" + amount.ToString(CultureInfo.InvariantCulture) : amount.ToString(CultureInfo.InvariantCulture);
        AnimationCoroutine = StartRoutine(Animation(value > 0));
        lastSpawned = this;
    }

    public void Refresh()
    {
        StopRoutine(AnimationCoroutine);
        if (visibleText is not null)
        {
            Tweens.Kill(visibleText);
        }

        Transform.DoKill();
        Transform.LocalScale = new Vector3(0.1f);
        Transform.LocalPosition = Vector3.Zero;
        Initialize(value);
    }

    protected override void Awake() => visibleText = GetComponent<TextLabel>();

    protected override void OnDestroy() => Transform.DoKill();

    private IEnumerator Animation(bool up)
    {
        var t = Transform;
        yield return t.DoPunchScale(new Vector3(punchScale), 0.25f, 10, 1f).WaitForCompletion();
        t.DoMoveY(up ? height : -height, duration).SetRelative();
        visibleText!.DoFade(0f, duration - delayForFadeOut).SetDelay(delayForFadeOut).OnComplete(_destroySelf ??= DestroySelf);
    }

    private void DestroySelf() => GameObject.Destroy(GameObject);
}
