/*
 * Builds a configured MoneyDisplayer for the wallet tests, with a canvas, a coin template and the
 * text, icon and spawn children it refers to. Build makes the hierarchy from the top down, because
 * each object needs its parent's transform, and leaves the anchored rectangles to Element. The two
 * durations are constants that the tests reuse to work out how long to wait. Build runs no frame;
 * the tests advance the world afterwards.
 */
using System.Numerics;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;
using Brushline.Game.Ui;

namespace Brushline.Game.Tests.Stations;

/// <summary>A wallet on a 1080 × 1920 canvas: counter text, a money icon top right and a spawn point in the middle.</summary>
internal static class WalletFixture
{
    public const float DelayAfterSpread = 0.5f;
    public const float FlyDuration = 0.4f;

    /// <summary>
    /// Measured from the top right anchor, so negative values move the icon inwards, to the left
    /// and down.
    /// </summary>
    public static readonly Vector2 IconPosition = new(-200, -120);

    public static MoneyDisplayer Build(int coins)
    {
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvasObject.AddComponent<RectTransform>();

        var root = new GameObject("Wallet", canvasObject.Transform);
        var rect = root.AddComponent<RectTransform>();
        // Anchors at opposite corners with no extra size make the wallet fill its canvas, so half
        // its size is the middle of the screen.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var wallet = root.AddComponent<MoneyDisplayer>();
        wallet.moneyFlyDuration = FlyDuration;
        wallet.totalMoneyCountToFly = coins;
        wallet.delayAfterSpread = DelayAfterSpread;
        wallet.firstSpreadDuration = 0.2f;
        wallet.spreadRadius = 100f;
        wallet.firstEase = Ease.OutQuad;
        wallet.secondEase = Ease.InQuad;
        var coin = GameObject.CreateTemplate("Coin");
        var coinRect = coin.AddComponent<RectTransform>();
        // Anchored to the wallet's lower left corner, so a coin's AnchoredPosition counts from
        // there: the middle of the screen reads as half the wallet's size.
        coinRect.AnchorMin = coinRect.AnchorMax = Vector2.Zero;
        coinRect.SizeDelta = new Vector2(40, 40);
        wallet.flyingMoneyPrefab = coin;
        wallet.MoneyText = new GameObject("MoneyText", root.Transform).AddComponent<Text>();
        wallet.MoneyImage = Element(root, "MoneyIcon", Vector2.One, IconPosition);
        wallet.MoneySpawnPosition = Element(root, "MoneySpawn", new Vector2(0.5f), Vector2.Zero);
        // Element gives 60 × 60; the spawn is reduced to a bare point.
        wallet.MoneySpawnPosition.SizeDelta = Vector2.Zero;
        return wallet;
    }

    private static RectTransform Element(GameObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = new Vector2(60, 60);
        rect.AnchoredPosition = position;
        return rect;
    }
}
