namespace Brushline.Engine.Rendering;

/// <summary>One colour of a gradient at a phase from 0 to 1.</summary>
public readonly record struct GradientKey(float Time, Color Color);
