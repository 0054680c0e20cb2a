namespace Brushline.Engine.Splines;

/// <summary>An action at a fraction of a path, run when a follower moving forward passes it.</summary>
public sealed record SplineTrigger(double Fraction, Action<PathFollower> Action);
