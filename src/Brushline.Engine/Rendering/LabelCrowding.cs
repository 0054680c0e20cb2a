namespace Brushline.Engine.Rendering;

/// <summary>What a 3D label does when it would touch another one on screen.</summary>
public enum LabelCrowding
{
    /// <summary>Stays centred over its object and shrinks, with its neighbour, until the two part.</summary>
    Shrink,

    /// <summary>Keeps its size and climbs above what it would cover: for values that pop up over a spot.</summary>
    Stack,
}
