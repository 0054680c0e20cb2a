namespace Brushline.Game.Ending;

/// <summary>How a table design is drawn.</summary>
public enum TableLook
{
    Square,
    Round,
    Long,
    Deluxe,
}
