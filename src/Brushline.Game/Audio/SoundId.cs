namespace Brushline.Game.Audio;

/// <summary>The game's sound effects; the host synthesises one clip per value at start-up.</summary>
public enum SoundId
{
    Pop,
    PaintChime,
    HatChime,
    SleeveChime,
    UpgradeChime,
    Thud,
    Makeover,
    Fail,
    Coin,
    Fanfare,
}
