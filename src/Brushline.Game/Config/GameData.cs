using Brushline.Engine;
using Brushline.Engine.Services;
using Brushline.Engine.Splines;
using Brushline.Game.Core;

namespace Brushline.Game.Config;

/// <summary>
/// The designer's tuning values, read from the "Data" resource (content/Data.json) once before
/// the first scene, by each world for itself. Template fields are written in the file as prefab names.
/// </summary>
public sealed class GameData
{
    public const string ResourceName = "Data";

    private static readonly WorldLocal<GameData> _instance = new(static () => new GameData());

    /// <summary>The current world's record; a default one until <see cref="OnLoad"/> runs there, so tools and tests can read it.</summary>
    public static GameData Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public StackerData stackerData = new();

    public RoadFollowerData followerData = new();

    public RoadParameters roadParameters = new() { splineType = SplineType.CatmullRom, roadRange = 2.6f };

    public Character? characterPrefab;

    public float LevelEndingBrushPoint;

    public float VerticalFacePoint;

    public float VerticalMountPoint;

    public float MaxPoint;

    public float LevelEndingTableLoadingTime;

    public float VisiblePointMultiplier;

    public ParticlePlayer characterSpeed = new();

    /// <summary>Cloned for the floating values shown where money is earned.</summary>
    /// <summary>The hovering value label's template (its root carries the label component).</summary>
    public Engine.Scene.GameObject? hoveringText;

    /// <summary>
    /// Loads "Data" through the installed resource loader into the current world; a missing or broken
    /// file, or a value out of its sane range, fails here, naming the file and the field.
    /// </summary>
    public static void OnLoad()
    {
        var data = Services.Resources.Load<GameData>(ResourceName);
        GameDataLimits.Check(data, Services.Resources.PathOf(ResourceName));
        Instance = data;
    }

    public void SpawnParticle(Engine.Scene.Transform target) => characterSpeed.PlayParticle(target, false);

    public Character? GetCharacter() => characterPrefab;
}
