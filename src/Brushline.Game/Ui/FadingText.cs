using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;
using Brushline.Engine.Ui;

namespace Brushline.Game.Ui;

/// <summary>A colour pulse on a text: from the low colour up to the high one, there and back while looping.</summary>
public sealed class FadingText : Component, IAnimated
{
    [Designer]
    private Text? text;

    [Designer]
    private bool isLooping;

    [Designer]
    private float fadeUpDuration;

    [Designer]
    private Color fadeUpMinValue;

    [Designer]
    private Color fadeUpMaxValue;

    [Designer]
    private float fadeUpDelay;

    [Designer]
    private Ease fadeUpEase;

    /// <summary>Sets the designer values in one go, for prefab builders.</summary>
    public void Configure(Text target, bool looping, float duration, Color min, Color max, float delay, Ease ease)
    {
        (text, isLooping, fadeUpDuration, fadeUpMinValue, fadeUpMaxValue, fadeUpDelay, fadeUpEase) = (target, looping, duration, min, max, delay, ease);
    }

    public void Enable()
    {
        text!.Color = fadeUpMinValue;
        TextPulse.Play(text.DoColor(fadeUpMaxValue, fadeUpDuration), fadeUpEase, fadeUpDelay, isLooping);
    }

    public void Disable()
    {
        Tweens.Kill(text!);
        TextPulse.Play(text!.DoColor(fadeUpMinValue, fadeUpDuration), fadeUpEase, fadeUpDelay, looping: false);
    }
}
