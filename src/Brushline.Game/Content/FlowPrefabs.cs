/*
 * Ties each prefab name of the main scene to the method that builds it. GamePrefabs.CreateLibrary
 * calls Register with a new library, and the environment builders and BuildSpeedLines name their
 * templates with the same constants, so the registered name and the template's name cannot drift
 * apart.
 */
using Brushline.Engine.Rendering;
using Brushline.Engine.Scene;

namespace Brushline.Game.Content;

/// <summary>Names and registration of the main scene's prefabs: themes, level bar, screens and effects.</summary>
public static class FlowPrefabs
{
    /// <summary>
    /// These strings are lookup keys, and data files refer to prefabs by name, so changing a value
    /// breaks any entry that still uses the old one.
    /// </summary>
    public const string CityEnvironment = "CityEnvironment";
    public const string ParkEnvironment = "ParkEnvironment";
    public const string BeachEnvironment = "BeachEnvironment";
    public const string LevelBar = "LevelBar";
    public const string ProgressBar = "ProgressBar";
    public const string StartScreen = "StartScreen";
    public const string WinScreens = "WinScreens";
    public const string LossScreen = "LossScreen";
    public const string SpeedLines = "SpeedLines";

    /// <summary>The environment prefabs in theme order.</summary>
    public static readonly string[] Environments = { CityEnvironment, ParkEnvironment, BeachEnvironment };

    public static void Register(PrefabLibrary lib)
    {
        lib.Register(CityEnvironment, EnvironmentPrefabs.BuildCity);
        lib.Register(ParkEnvironment, EnvironmentPrefabs.BuildPark);
        lib.Register(BeachEnvironment, EnvironmentPrefabs.BuildBeach);
        lib.Register(LevelBar, LevelBarPrefabs.BuildLevelBar);
        lib.Register(ProgressBar, LevelBarPrefabs.BuildProgressBar);
        lib.Register(StartScreen, ScreenPrefabs.BuildStartScreen);
        lib.Register(WinScreens, ScreenPrefabs.BuildWinScreens);
        lib.Register(LossScreen, ScreenPrefabs.BuildLossScreen);
        lib.Register(SpeedLines, BuildSpeedLines);
    }

    /// <summary>A short burst of streaks behind the character.</summary>
    public static GameObject BuildSpeedLines()
    {
        var root = GameObject.CreateTemplate(SpeedLines);
        var particles = root.AddComponent<ParticleSystem>();
        // At 40 particles a second, 0.6 seconds emits about 24 streaks. With lifetimes up to 0.45
        // the last are gone after roughly 1.05 seconds, having travelled at most 2.7 units (6 ×
        // 0.45).
        particles.Duration = 0.6f;
        particles.StartLifetime = new ParticleRange(0.25f, 0.45f);
        particles.StartSpeed = new ParticleRange(3f, 6f);
        particles.StartSize = new ParticleRange(0.12f, 0.25f);
        particles.StartColor = Color.White;
        particles.StartColorAlt = Color.FromHex("#FFC8DD");
        particles.EmissionRate = 40f;
        particles.Shape = ParticleShape.Cone;
        return root;
    }
}
