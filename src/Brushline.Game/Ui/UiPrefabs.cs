namespace Brushline.Game.Ui;

/// <summary>Names of the interface prefabs: the bars and the three screens, in the order the main scene stacks them.</summary>
public static class UiPrefabs
{
    public const string LevelBar = "LevelBar";
    public const string ProgressBar = "ProgressBar";
    public const string StartScreen = "StartScreen";
    public const string WinScreens = "WinScreens";
    public const string LossScreen = "LossScreen";
}
