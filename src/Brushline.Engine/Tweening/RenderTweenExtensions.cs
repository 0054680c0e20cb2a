/*
 * Starts tweens on the Color property of materials, text labels and sprites. Colour changes go
 * through Tweens.To and alpha changes through Tweens.ToAlpha, and both hand back the Tween for
 * further settings. The object itself is passed as the state argument and cast back inside static
 * lambdas, so nothing is captured; the cast in both lambdas must match the type of that object.
 */
using Brushline.Engine.Rendering;

namespace Brushline.Engine.Tweening;

/// <summary>Colour and alpha tweens of materials ("_BaseColor"), 3D text labels and sprites; each targets what it changes.</summary>
public static class RenderTweenExtensions
{
    public static Tween DoColor(this Material material, Color end, float duration) =>
        Tweens.To(material, static m => ((Material)m).Color, static (m, c) => ((Material)m).Color = c, end, duration);

    /// <summary>
    /// The accessors handle a whole Color although the end is a single alpha, because alpha can be
    /// changed here only by assigning Color.
    /// </summary>
    public static Tween DoFade(this Material material, float endAlpha, float duration) =>
        Tweens.ToAlpha(material, static m => ((Material)m).Color, static (m, c) => ((Material)m).Color = c, endAlpha, duration);

    public static Tween DoColor(this TextLabel label, Color end, float duration) =>
        Tweens.To(label, static l => ((TextLabel)l).Color, static (l, c) => ((TextLabel)l).Color = c, end, duration);

    public static Tween DoFade(this TextLabel label, float endAlpha, float duration) =>
        Tweens.ToAlpha(label, static l => ((TextLabel)l).Color, static (l, c) => ((TextLabel)l).Color = c, endAlpha, duration);

    public static Tween DoColor(this SpriteRenderer sprite, Color end, float duration) =>
        Tweens.To(sprite, static s => ((SpriteRenderer)s).Color, static (s, c) => ((SpriteRenderer)s).Color = c, end, duration);

    public static Tween DoFade(this SpriteRenderer sprite, float endAlpha, float duration) =>
        Tweens.ToAlpha(sprite, static s => ((SpriteRenderer)s).Color, static (s, c) => ((SpriteRenderer)s).Color = c, endAlpha, duration);
}
