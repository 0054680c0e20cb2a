using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;
using Brushline.Game.Ui;
using Brushline.Game.Prefabs;
using static Brushline.Game.Prefabs.UiShapes;

namespace Brushline.Game.Stations;

/// <summary>The wallet counter with its coin icon, top right of the 1080 × 1920 canvas, and the flying coin.</summary>
public static partial class StationPrefabs
{
    /// <summary>Where the counter's pill sits from the canvas's top-right corner.</summary>
    public static readonly Vector2 PillPosition = new(-160, -120);

    public static GameObject BuildWallet(PrefabLibrary lib)
    {
        // The wallet's own rectangle covers the canvas, so a viewport point times its size is a canvas point.
        var root = GameObject.CreateTemplate(Wallet);
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var wallet = root.AddComponent<MoneyDisplayer>();
        wallet.moneyFlyDuration = 0.55f;
        wallet.totalMoneyCountToFly = 8;
        wallet.delayAfterSpread = 0.5f;
        wallet.firstSpreadDuration = 0.35f;
        wallet.spreadRadius = 160f;
        wallet.firstEase = Ease.OutBack;
        wallet.secondEase = Ease.InQuad;
        wallet.flyingMoneyPrefab = lib.Get(Coin);

        var corner = new Vector2(1, 1);
        var pill = ShadowedPanel(root.Transform, "MoneyPill", corner, PillPosition, new Vector2(270, 104), Color.White.WithAlpha(0.96f), 52);
        var text = Label(pill.Transform, "MoneyText", "0", Center, new Vector2(30, 0), new Vector2(190, 96), 64, Ink);
        text.Alignment = TextAlignment.MiddleCenter;
        wallet.MoneyText = text;

        // The icon and the spawn point share the coins' layer (the wallet's rectangle), so a coin's
        // flight to the icon's local position lands on it.
        var icon = Element(root.Transform, "MoneyIcon", corner, PillPosition + new Vector2(-91, 0), new Vector2(88, 88));
        CoinFace(icon.Transform, 88);
        wallet.MoneyImage = icon;
        // A point, so coins cloned at its corner start at its middle.
        wallet.MoneySpawnPosition = Element(root.Transform, "MoneySpawn", Center, Vector2.Zero, Vector2.Zero);
        return root;
    }

    public static GameObject BuildCoin()
    {
        var root = GameObject.CreateTemplate(Coin);
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(72, 72);
        CoinFace(root.Transform, 72);
        return root;
    }

    private static void CoinFace(Transform parent, float size)
    {
        Panel(parent, "Rim", Center, Vector2.Zero, new Vector2(size, size), GoldDeep, size / 2);
        Panel(parent, "Face", Center, new Vector2(0, 3), new Vector2(size * 0.8f, size * 0.8f), Gold, size * 0.4f);
        Label(parent, "Sign", "$", Center, new Vector2(0, 2), new Vector2(size, size), size * 0.6f, Color.White);
    }
}
