namespace Brushline.Engine.Input;

/// <summary>
/// Everything a frame's input was: the real frame time, the screen size, the pointer, the keys
/// held (bit <c>(int)key</c>) and the stick. Replaying these frames in order gives the same game.
/// </summary>
public readonly record struct InputFrame(float Delta, int Width, int Height, float X, float Y, bool Held, ulong Keys, float Stick);
