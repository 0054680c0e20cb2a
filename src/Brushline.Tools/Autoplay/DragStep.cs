namespace Brushline.Tools.Autoplay;

/// <summary>
/// One scripted drag: starting <see cref="At"/> seconds after a level's start tap, the finger moves
/// by <see cref="Dx"/> (fraction of the screen width, + to the right) over <see cref="Duration"/> seconds.
/// A step with <see cref="Debug"/> ("Category/Name") instead runs that debug console entry at <see cref="At"/>.
/// </summary>
public sealed record DragStep(double At, double Duration, float Dx, float Dy = 0f, string? Debug = null);
