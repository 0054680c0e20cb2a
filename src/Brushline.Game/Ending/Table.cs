using System.Collections;
using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Rendering;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;
using Brushline.Game.Core;
using Brushline.Game.Ui;
using Brushline.Game.Config;

namespace Brushline.Game.Ending;

/// <summary>
/// A restaurant table: bought once with money for good (kept under "Table_" and its id), filled
/// with brushes at the level ending, then a customer comes, a ring counts down, and a tap
/// collects its pay. The last collect of the level brings confetti and the continue screen.
/// </summary>
public sealed class Table : Component
{
    public const string PrefPrefix = "Table_";
    public const int CollectPay = 5;

    public int Id;

    public int Cost;

    public int RequiredBrushCount;

    public int CurrentBrushCount;

    public Gradient? HighlightColor;

    public float colorChangeSpeed;

    public Transform? MalePosition;

    public Transform? FemalePosition;

    public GameObject? _BuyButton;

    public SpriteRenderer? _BuyButtonBg;

    public GameObject? _Table;

    public TextLabel? _CostText;

    public GameObject? _CollectButton;

    public GameObject? _Sign;

    public GameObject? character;

    public GameObject? _TimerCanvas;

    public Image? CountDownTimer;

    public Text? TapText;

    public Image? FaceTimer;

    public GameObject? GlitterParticle;

    public bool canCollect;

    /// <summary>
    /// Phase along HighlightColor, wrapped below 1 by FixedUpdate, which advances it while the
    /// wallet covers Cost.
    /// </summary>
    public float BuyButtonHighlightValue;

    public float CollectButtonHighlightValue;

    private Camera? _camera;
    private RenderRegistry? _renderers;
    private readonly CameraFacing _collectFacing = new();
    private readonly CameraFacing _timerFacing = new();
    private bool _facingDue;
    private Vector3 _facingEye;
    private Vector3 _facingUp;
    private BoolPref _isBought = new(PrefPrefix, false);
    private Action? _showContinue;
    private Action? _playConfetti;

    private static readonly WorldLocal<int> _remainingCollectableTableCount = new();

    /// <summary>Tables of the current world that have become collectable and have not been collected yet.</summary>
    public static int remainingCollectableTableCount
    {
        get => _remainingCollectableTableCount.Value;
        private set => _remainingCollectableTableCount.Value = value;
    }

    /// <summary>The persisted bought flag; read through the store at every use.</summary>
    public BoolPref IsBought => _isBought;

    /// <summary>A level loading starts the count afresh, so a level left mid-countdown cannot hold the next one back.</summary>
    public static void ResetCollectableCount() => remainingCollectableTableCount = 0;

    public bool IsBrushNeeded() => CurrentBrushCount < RequiredBrushCount;

    public void StartCountDown(float delay)
    {
        CurrentBrushCount += 1;
        if (CurrentBrushCount < RequiredBrushCount)
        {
            return;
        }

        if (FaceTimer is not null)
        {
            FaceTimer.Color = FaceTimer.Color.WithAlpha(0f);
        }

        if (CountDownTimer is not null)
        {
            CountDownTimer.FillAmount = 0f;
        }

        _TimerCanvas?.SetActive(true);
        FaceCamera();
        StartRoutine(CountDown(delay));
    }

    protected override void Awake()
    {
        _camera = Camera.Main;
        _renderers = RenderRegistry.Of(World);
        TapText?.GameObject.SetActive(false);
        GlitterParticle?.SetActive(false);
        _isBought = new BoolPref(PrefPrefix + Id.ToString(System.Globalization.CultureInfo.InvariantCulture), Cost == 0);
        _TimerCanvas?.SetActive(false);
        character?.SetActive(false);
        ShowBoughtState();
        if (_CostText is not null)
        {
            _CostText.Text = Cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void FixedUpdate()
    {
        if (_camera is { IsDestroyed: false } camera)
        {
            _facingEye = camera.Transform.Position;
            _facingUp = Transform.Up;
            _facingDue = true;
            // The collect button carries nothing but the timer: while the timer is hidden their turn
            // shows nowhere, so it waits until the timer is shown (see FaceCamera).
            if (_TimerCanvas is not { ActiveSelf: false })
            {
                FaceCamera();
            }
        }

        var step = World.Clock.FixedDeltaTime * colorChangeSpeed;
        // The glow only shows: where nothing draws, its phase goes on but no colour is worked out.
        var glow = _renderers is not { Drawn: false };
        // A scene without a wallet (a bare level being ridden) reads as an empty balance.
        if ((MoneyDisplayer.ins?.GetMoney() ?? 0) < Cost)
        {
            if (_BuyButtonBg is not null)
            {
                _BuyButtonBg.Color = Color.White;
            }

            _Sign?.SetActive(false);
        }
        else
        {
            if (_BuyButtonBg is not null && glow)
            {
                _BuyButtonBg.Color = Highlight(BuyButtonHighlightValue);
            }

            BuyButtonHighlightValue = (BuyButtonHighlightValue + step) % 1f;
            _Sign?.SetActive(true);
        }

        if (canCollect)
        {
            if (CountDownTimer is not null && glow)
            {
                CountDownTimer.Color = Highlight(CollectButtonHighlightValue);
            }

            CollectButtonHighlightValue = (CollectButtonHighlightValue + step) % 1f;
        }
    }

    /// <summary>
    /// Needs a wallet in the scene, unlike FixedUpdate. Buying is tried first; once the flag is
    /// stored, a tap can only collect, and it does nothing until canCollect is set.
    /// </summary>
    protected override void OnTapped()
    {
        var wallet = MoneyDisplayer.ins!;
        if (!IsBought.GetValue() && wallet.GetMoney() >= Cost)
        {
            Buy(wallet);
        }
        else if (canCollect)
        {
            Collect(wallet);
        }
    }

    private void Buy(MoneyDisplayer wallet)
    {
        wallet.RemoveMoney(Cost);
        Services.Haptics.Pulse(HapticPulse.Heavy);
        // Stored before the animation starts, so the purchase stands if the scene goes away
        // midway, and a second tap cannot pay again.
        IsBought.SetValue(true);
        _Sign?.SetActive(false);
        var label = _CostText;
        // Counts the label from Cost down to 0 in one second. The setter writes the label alone,
        // so Cost keeps its value for later checks. The button stays up meanwhile, as Appear swaps
        // it for the model on completion.
        Tweens.To(() => Cost, value => ShowCost(label, value), 0, 1f)
            .SetTarget(this)
            .OnComplete(Appear);
    }

    private static void ShowCost(TextLabel? label, int value)
    {
        if (label is not null)
        {
            label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void Collect(MoneyDisplayer wallet)
    {
        var origin = _CollectButton is not null ? _CollectButton.Transform.Position : Transform.Position;
        wallet.AddMoney(CollectPay, origin, 1f, true);
        // Cleared at once so that another tap cannot collect the same pay or lower the shared
        // count twice.
        canCollect = false;
        _CollectButton?.SetActive(false);
        remainingCollectableTableCount -= 1;
        // With two tables collectable, the first collect leaves 1 and nothing follows; the second
        // leaves 0 and ends the level.
        if (remainingCollectableTableCount <= 0)
        {
            // Scheduled first but runs second: the confetti comes at 0.5 seconds, the continue
            // screen at 1. Both calls belong to this table, so it has to stay active until then.
            this.InvokeAfterSeconds(1f, _showContinue ??= ShowContinue);
            this.InvokeAfterSeconds(0.5f, _playConfetti ??= PlayConfetti);
        }
    }

    private IEnumerator CountDown(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (character is not null)
        {
            character.SetActive(true);
            character.Transform.LocalScale = Vector3.Zero;
            character.Transform.DoScale(new Vector3(3f), 0.3f);
        }

        var percentage = 0f;
        var totalTime = GameData.Instance.LevelEndingTableLoadingTime;
        FaceTimer?.DoFade(1f, totalTime).SetEase(Ease.InCirc);
        // Percentage grows by the frame's share of the total: with 2 seconds and a frame of 0.02,
        // each pass adds 1. The loop ends once it is past 100, so the last fill can be slightly
        // above 1.
        while (percentage <= 100f)
        {
            // A loading time of 0 or less fills the ring at once rather than dividing by it.
            percentage += totalTime > 0f ? World.Clock.DeltaTime * 100f / totalTime : 101f;
            if (CountDownTimer is not null)
            {
                CountDownTimer.FillAmount = percentage / 100f;
            }

            yield return WaitForNextFrame.Instance;
        }

        ShowCollect();
    }

    private void ShowCollect()
    {
        Services.Haptics.Pulse(HapticPulse.Heavy);
        TapText?.GameObject.SetActive(true);
        GlitterParticle?.SetActive(true);
        canCollect = true;
        // Collect takes this back, so each table adds one while its pay is waiting.
        remainingCollectableTableCount += 1;
    }

    /// <summary>After a purchase: the model shows, rises by 2 while it grows in, then bounces back down.</summary>
    private void Appear()
    {
        ShowBoughtState();
        if (_Table is null)
        {
            return;
        }

        var t = _Table.Transform;
        // The resting place and size must be read before the scale is zeroed, as the tweens below
        // return to them.
        var position = t.LocalPosition;
        var scale = t.LocalScale;
        t.LocalScale = Vector3.Zero;
        // Rise and growth share the first 0.3 seconds, and the fall takes 0.6 more. The fall ends
        // on the saved position, so the relative rise leaves no offset behind.
        Tweens.Sequence()
            .Append(t.DoLocalMoveY(2f, 0.3f).SetRelative())
            .Join(t.DoScale(scale, 0.3f))
            .Append(t.DoLocalMove(position, 0.6f).SetEase(Ease.OutBounce, 0.4f, 0.5f))
            .SetTarget(t);
    }

    /// <summary>
    /// Model and buy button are opposites: exactly one of them is switched on, by the stored flag.
    /// </summary>
    private void ShowBoughtState()
    {
        var bought = IsBought.GetValue();
        _Table?.SetActive(bought);
        _BuyButton?.SetActive(!bought);
    }

    /// <summary>
    /// Turns the collect button and its timer to where the camera stood at the last physics step:
    /// each step, or once when the timer is shown after steps that left it hidden. Nothing else
    /// turns either of them, and the table stands still, so the turn is the one that step would have made.
    /// </summary>
    private void FaceCamera()
    {
        if (!_facingDue)
        {
            return;
        }

        if (_CollectButton is not null)
        {
            _collectFacing.Face(_CollectButton.Transform, _facingEye, _facingUp);
        }

        if (_TimerCanvas is not null)
        {
            _timerFacing.Face(_TimerCanvas.Transform, _facingEye, _facingUp, _collectFacing);
        }
    }

    private Color Highlight(float phase) => HighlightColor?.Evaluate(phase) ?? Color.White;

    private static void ShowContinue()
    {
        if (EngineObject.IsAlive(TapToContinue.ins))
        {
            TapToContinue.ins.Show();
        }
    }

    /// <summary>
    /// Searches up the hierarchy for the restaurant's LevelEnding; a table outside one plays no
    /// confetti.
    /// </summary>
    private void PlayConfetti() => GetComponentInParent<LevelEnding>()?.PlayConfetti();
}
