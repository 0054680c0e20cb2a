namespace Brushline.Engine.Tweening;

public enum LoopType
{
    /// <summary>Each cycle replays from the start value.</summary>
    Restart,

    /// <summary>Every second cycle plays backwards, its easing mirrored in time.</summary>
    Yoyo,

    /// <summary>Each cycle starts where the last ended, adding (end - start) per completed cycle.</summary>
    Incremental,
}
