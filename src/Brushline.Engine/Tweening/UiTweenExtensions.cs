/*
 * Builds tweens by handing the component to Tweens as target, with static lambdas that cast it
 * back and so capture nothing. The component also owns the tween, which is killed once the
 * component is destroyed. Start values are read after any delay, not at the call. The tween runs
 * in the current world, so World.Current must be set first.
 */
using System.Numerics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Ui;

namespace Brushline.Engine.Tweening;

/// <summary>Fluent tweens of interface images, texts and rectangles; each targets the component it moves.</summary>
public static class UiTweenExtensions
{
    /// <summary>
    /// Writes all four channels on each step, so it overwrites the alpha of a fade running on the
    /// same graphic.
    /// </summary>
    public static Tween DoColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(graphic, static g => ((Graphic)g).Color, static (g, c) => ((Graphic)g).Color = c, end, duration);

    /// <summary>Tweens only the alpha; the colour's other channels may change meanwhile.</summary>
    public static Tween DoFade(this Graphic graphic, float endAlpha, float duration) =>
        Tweens.ToAlpha(graphic, static g => ((Graphic)g).Color, static (g, c) => ((Graphic)g).Color = c, endAlpha, duration);

    public static Tween DoAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(rect, static r => ((RectTransform)r).AnchoredPosition, static (r, p) => ((RectTransform)r).AnchoredPosition = p, end, duration);

    public static Tween DoAnchorPosX(this RectTransform rect, float x, float duration) =>
        Tweens.To(rect, static r => ((RectTransform)r).AnchoredPosition.X, static (r, x) => SetX((RectTransform)r, x), x, duration);

    public static Tween DoAnchorPosY(this RectTransform rect, float y, float duration) =>
        Tweens.To(rect, static r => ((RectTransform)r).AnchoredPosition.Y, static (r, y) => SetY((RectTransform)r, y), y, duration);

    /// <summary>
    /// Rereads the position on each write and keeps Y, so separate X and Y tweens can run together.
    /// </summary>
    private static void SetX(RectTransform rect, float x) => rect.AnchoredPosition = rect.AnchoredPosition with { X = x };

    private static void SetY(RectTransform rect, float y) => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
}
