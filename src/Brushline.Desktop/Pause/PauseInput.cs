using System.Numerics;

namespace Brushline.Desktop.Pause;

/// <summary>What the pause menu reads in one frame: the window's keys, focus and mouse (top-left origin).</summary>
public readonly record struct PauseInput(bool EscapePressed, bool FocusLost, Vector2 Mouse, bool Clicked, int ScreenWidth, int ScreenHeight);
