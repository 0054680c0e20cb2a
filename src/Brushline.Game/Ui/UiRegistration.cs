using Brushline.Game.Prefabs;

namespace Brushline.Game.Ui;

/// <summary>What the interface adds to the prefab library: the level bar, the progress bar and the screens.</summary>
public static class UiRegistration
{
    public static void Register(PrefabLibrary library)
    {
        library.Register(UiPrefabs.LevelBar, LevelBarPrefabs.BuildLevelBar);
        library.Register(UiPrefabs.ProgressBar, LevelBarPrefabs.BuildProgressBar);
        library.Register(UiPrefabs.StartScreen, ScreenPrefabs.BuildStartScreen);
        library.Register(UiPrefabs.WinScreens, ScreenPrefabs.BuildWinScreens);
        library.Register(UiPrefabs.LossScreen, ScreenPrefabs.BuildLossScreen);
    }
}
