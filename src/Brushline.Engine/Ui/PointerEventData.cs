using System.Numerics;
using Brushline.Engine.Scene;

namespace Brushline.Engine.Ui;

/// <summary>
/// What a pointer handler is told. One instance is reused for every event of an input system,
/// so a handler must copy what it wants to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels, origin at the bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The element that took the press, if an element did.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The topmost element under the pointer when the event was sent.</summary>
    public GameObject? Hovered { get; internal set; }
}
