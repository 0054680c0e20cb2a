namespace Brushline.Game.Stack;

/// <summary>The hats a gate can put on; the value is the brush's <see cref="PainterArray.HatIndex"/>.</summary>
public enum HatIndexType
{
    None = -1,
    Crown = 0,
    Diamond = 1,
    Heart = 2,
    Flag = 3,
    LGBT = 4,
}
