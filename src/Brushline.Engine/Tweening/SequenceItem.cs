namespace Brushline.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback, at a start time.</summary>
internal readonly record struct SequenceItem(float Start, TweenCore? Child, Action? Callback);
