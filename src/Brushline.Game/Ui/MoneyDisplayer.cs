using System.Collections;
using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;
using Brushline.Game.Audio;
using Brushline.Game.Core;

namespace Brushline.Game.Ui;

/// <summary>
/// The wallet: the balance stored under "MoneyCount", the counter that counts to it, and the
/// coin bursts that fly from where money was earned to the money icon. Every change is stored at
/// once; the counter follows 0.6 s later, and a newer change completes the older count first.
/// </summary>
public sealed class MoneyDisplayer : MonoSingleton<MoneyDisplayer>
{
    public const string MoneyCountKey = "MoneyCount";

    /// <summary>The counter starts this long after a change, whatever the coins do.</summary>
    public const float CountDelay = 0.6f;

    /// <summary>
    /// A balance saturates at these ends instead of wrapping. They are symmetric, so the most negative
    /// int, whose negation overflows, is never a balance: a store holding it is refused.
    /// </summary>
    public const int MaxBalance = int.MaxValue;

    public const int MinBalance = -int.MaxValue;

    public float moneyFlyDuration;
    public int totalMoneyCountToFly;
    public float delayAfterSpread;
    public float firstSpreadDuration;
    public float spreadRadius;
    public Ease firstEase;
    public Ease secondEase;
    public GameObject? flyingMoneyPrefab;

    [Designer]
    private Text? _moneyText;

    [Designer]
    private RectTransform? _moneySpawnPosition;

    [Designer]
    private RectTransform? _moneyImage;

    public readonly IntPref MoneyCount = new(MoneyCountKey, 0);

    private RectTransform? rectTransform;
    private const double ClinkSpacing = 0.09;

    private Tween? _activeTween;
    private double _lastClink = double.NegativeInfinity;

    /// <summary>The counter is still counting towards the balance.</summary>
    public bool IsCounting => _activeTween is { IsActive: true };
    private int _shown;

    public Text? MoneyText
    {
        get => _moneyText;
        set => _moneyText = value;
    }

    public RectTransform? MoneySpawnPosition
    {
        get => _moneySpawnPosition;
        set => _moneySpawnPosition = value;
    }

    public RectTransform? MoneyImage
    {
        get => _moneyImage;
        set => _moneyImage = value;
    }

    /// <summary>The value the counter shows now (it lags the stored balance).</summary>
    public int ShownValue => _shown;

    public void AddMoney(int amount, Vector3 worldPosition, float durationMultiplier, bool showUIAnimation)
    {
        if (!showUIAnimation)
        {
            // The sequence would end in its first step: pay now, and stations' payments allocate nothing.
            Pay(amount);
            return;
        }

        StartRoutine(MoneyFly(amount, null, StartPosition(worldPosition), durationMultiplier, showUIAnimation));
    }

    public void AddMoney(int amount, RectTransform? spawnLocation, float durationMultiplier) =>
        StartRoutine(MoneyFly(amount, spawnLocation, null, durationMultiplier, true));

    public void RemoveMoney(int amount)
    {
        var previous = MoneyCount.GetValue();
        var now = Saturate((long)previous - amount);
        MoneyCount.SetValue(now);
        // What really left the wallet: a saturated change is smaller than asked (and always fits an int).
        MoneyLedger.RecordSpent(previous - now);
        UpdateDisplay(previous, now);
    }

    public int GetMoney() => MoneyCount.GetValue();

    /// <summary>A balance worked out in 64 bits, brought back within the ends.</summary>
    public static int Saturate(long balance) => (int)Math.Clamp(balance, MinBalance, MaxBalance);

    public void UpdateDisplay(int previousValue, int newValue)
    {
        _activeTween?.Complete();
        _shown = previousValue;
        _activeTween = Tweens.To(this, static d => ((MoneyDisplayer)d)._shown, static (d, v) => ((MoneyDisplayer)d).Show(v), newValue, delayAfterSpread)
            .SetDelay(CountDelay);
    }

    public void HideDisplay() => GameObject.SetActive(false);

    public void ShowDisplay() => GameObject.SetActive(true);

    public Vector2 GetScreenPosition(Vector3 objectTransformPosition)
    {
        var viewport = Camera.Main!.WorldToViewportPoint(objectTransformPosition);
        var size = rectTransform!.SizeDelta;
        return new Vector2((viewport.X * size.X) - (size.X * 0.5f), (viewport.Y * size.Y) - (size.Y * 0.5f));
    }

    /// <summary>A payment with a coin burst from the middle of the screen, for trying the counter out.</summary>
    protected override void Awake()
    {
        Services.DebugConsole.AddAction("Wallet", "Add 100 money", static () => ins?.AddMoney(100, (RectTransform?)null, 1f));
        if (MoneyCount.GetValue() < MinBalance)
        {
            // No payment can reach it, so the file was edited or damaged: refuse it like any bad entry.
            Services.Log.Error($"Stored balance \"{MoneyCountKey}\" {MoneyCount.GetValue()} is below the lowest balance {MinBalance}; the wallet starts from 0.");
            Services.Store.DeleteKey(MoneyCountKey);
        }
    }

    protected override void Start()
    {
        rectTransform = GetComponent<RectTransform>();
        Show(MoneyCount.GetValue(), force: true);
    }

    private void Pay(int amount)
    {
        var previous = MoneyCount.GetValue();
        var now = Saturate((long)previous + amount);
        MoneyCount.SetValue(now);
        MoneyLedger.RecordEarned(now - previous);
        UpdateDisplay(previous, now);
    }

    private Vector2 StartPosition(Vector3 worldPosition)
    {
        var viewport = Camera.Main!.WorldToViewportPoint(worldPosition);
        var size = (rectTransform ??= GetComponent<RectTransform>())!.Size;
        return new Vector2(viewport.X * size.X, viewport.Y * size.Y);
    }

    private void Show(int value, bool force = false)
    {
        if (value == _shown && !force)
        {
            return;
        }

        _shown = value;
        if (_moneyText is not null)
        {
            _moneyText.Value = DecimalText.Of(value);
        }

        // Clinks while the counter runs, spaced so a long count does not become a buzz.
        var now = World.Clock.UnscaledTime;
        if (!force && now - _lastClink >= ClinkSpacing)
        {
            _lastClink = now;
            Sound.Play(SoundId.Coin);
        }
    }

    private IEnumerator MoneyFly(int amount, RectTransform? spawn, Vector2? start, float durationMultiplier, bool showUIAnimation)
    {
        spawn ??= _moneySpawnPosition;
        Pay(amount);
        if (!showUIAnimation)
        {
            yield break;
        }

        var layer = _moneySpawnPosition!.Transform.Parent;
        var coins = new List<RectTransform>(totalMoneyCountToFly);
        for (var i = 0; i < totalMoneyCountToFly; i++)
        {
            var coin = GameObject.Instantiate(flyingMoneyPrefab!, spawn!.Transform).GetComponent<RectTransform>()!;
            coin.Transform.SetParent(layer, worldPositionStays: true);
            // The rectangle adopts a moved transform only when its local position changed; under a
            // new parent the numbers can be the same, so hand it the position explicitly.
            coin.LocalPosition = coin.Transform.LocalPosition;
            if (start is { } p)
            {
                coin.AnchoredPosition = p;
            }

            var offset = Services.Random.InsideUnitCircle() * spreadRadius;
            coin.DoAnchorPos(offset, firstSpreadDuration).SetRelative().SetEase(firstEase);
            coins.Add(coin);
        }

        yield return new WaitForSeconds(delayAfterSpread * durationMultiplier);
        for (var i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            GameObject.Destroy(coin.GameObject, moneyFlyDuration + 0.5f);
            coin.Transform.DoLocalMove(_moneyImage!.LocalPosition, moneyFlyDuration).SetEase(secondEase);
        }

        yield return new WaitForSeconds(moneyFlyDuration + 0.5f);
    }
}
