using Brushline.Engine.Tweening;

namespace Brushline.Game.Ui;

/// <summary>The pulse the fading and scaling texts share, whatever value their tween moves.</summary>
internal static class TextPulse
{
    /// <summary>Eases and delays the tween; a looping pulse then goes there and back for ever.</summary>
    public static void Play(Tween tween, Ease ease, float delay, bool looping)
    {
        tween.SetEase(ease).SetDelay(delay);
        if (looping)
        {
            tween.SetLoops(-1, LoopType.Yoyo);
        }
    }
}
