using Brushline.Engine;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Game.Core;
using Brushline.Game.Ending;
using Brushline.Game.Road;
using Brushline.Game.Ui;

namespace Brushline.Game.Flow;

/// <summary>
/// Runs the level cycle: keeps the stored level index, clones the template for it under the
/// trash root, themes the scene and shows the start screen; goes on to the next index when the
/// player taps through the win screens and plays the same one again after a loss.
/// </summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    public static readonly string[] NotificationTitles =
    {
        "Ugly girls need help!",
        "Money in your account!💸 💸 💸",
        "You don't want to miss this!",
    };

    public static readonly string[] NotificationMessages =
    {
        "Come back and MakeUp them all! 💄 💇",
        "Create your own MakeUp Brand now! 💄 💅",
        "Come and move to TOKYO for your dream MakeUp career! 💄 💸",
    };

    public const string LevelPrefName = LevelScope.LevelPrefName;

    public const string NotificationChannelId = "generic";

    public const string DebugCategory = "LevelManager";

    private const string NotificationIndexPrefName = "lastSetNotificationIndex";
    private const int DefaultNotificationMinutes = 2;

    /// <summary>The longest repeat a notification service accepts, in whole minutes.</summary>
    public static readonly int MaxNotificationMinutes = (int)Notification.MaxRepeat.TotalMinutes;

    /// <summary>The level templates in play order.</summary>
    public List<Level> levelPrefabs = new();

    private bool IsNotificationEnabled;

    private CyclingList<Level> _levels = new();

    private Action? _loadAtEndOfFrame;

    /// <summary>Off: a cleared level is destroyed whole, the way a level made of reused shapes is checked against.</summary>
    internal bool ReusesShapes { get; set; } = true;
    private bool _loadQueued;

    /// <summary>Root of everything that belongs to the current level; cleared on every load.</summary>
    public static Transform Thrash
    {
        get => LevelScope.Thrash;
        private set => LevelScope.Thrash = value;
    }

    /// <summary>The zero-based index of the level being played (the count of completed levels).</summary>
    public static IntPref LevelPref
    {
        get => LevelScope.LevelPref;
        private set => LevelScope.LevelPref = value;
    }

    private static readonly WorldLocal<Func<DateTime>> _localNow = new(static () => static () => DateTime.Now);

    /// <summary>The local time the current world's reminders are scheduled from; tests pin it.</summary>
    internal static Func<DateTime> LocalNow
    {
        get => _localNow.Value;
        set => _localNow.Value = value;
    }

    public int TotalLevelCount() => levelPrefabs.Count;

    public void LoadLevel()
    {
        var environments = World.FindFirstObjectOfType<EnvironmentInstantiator>();
        ClearThrash(environments);
        if (levelPrefabs.Count == 0)
        {
            environments?.DiscardKept();
            return;
        }

        // A level plays the same wherever it comes in a run: its random draws and its physics steps
        // start afresh instead of carrying on from the levels before it.
        Services.Random.Restart();
        World.RestartFixedSteps();
        var index = LevelIndex.Clamp(LevelPref.GetValue(), out var outOfRange);
        if (outOfRange)
        {
            // Only a damaged or hand-edited store holds such a value; the bar and the theme read the store too.
            Services.Log.Warning($"stored level index {LevelPref.GetValue()} is out of range; playing index {index}");
            LevelPref.SetValue(index);
        }

        var template = _levels.GetElement(index);
        var level = GameObject.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, Thrash);

        environments!.EnvironmentGeneration(template.offset);
        World.FindFirstObjectOfType<LevelBar>()!.SetLevelBar();
        TapToStart.ins.Show(level.ConceptText);
        ProgressBar.ins?.SetLevelText(index + 1);
    }

    /// <summary>Puts a new template in slot <paramref name="index"/> of the rotation (a level file edited while the game runs).</summary>
    public void ReplaceLevel(int index, Level template)
    {
        levelPrefabs[index] = template;
        _levels = new CyclingList<Level>(levelPrefabs);
    }

    /// <summary>Reloads the whole scene; the stored level loads again.</summary>
    public void ResetGame() => World.ReloadScene();

    protected override void Awake()
    {
        _levels = new CyclingList<Level>(levelPrefabs);
        LevelPref = new IntPref(LevelPrefName, 0);
        Thrash = new GameObject("Thrash").Transform;
        _loadAtEndOfFrame = LoadQueuedLevel;
        TapToContinue.OnTapToContinue += OnLevelCompleted;
        TapToRestart.OnTapToRestart += OnLevelFailed;
        RegisterDebugEntries();
    }

    protected override void Start()
    {
        IsNotificationEnabled = Services.RemoteConfig.GetBool("IsNotificationEnabled", IsNotificationEnabled);
        if (IsNotificationEnabled)
        {
            ConfigureNotificationChannel();
            ScheduleNotification();
        }
        else
        {
            Services.Notifications.CancelAll();
        }

        LoadLevel();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space))
        {
            Services.Log.Info("Space reloads the scene");
            ResetGame();
        }
    }

    protected override void OnDestroy()
    {
        TapToContinue.OnTapToContinue -= OnLevelCompleted;
        TapToRestart.OnTapToRestart -= OnLevelFailed;
    }

    private static void RegisterDebugEntries()
    {
        // One-based in the console; values below 1 would store a negative index, which has no level.
        Services.DebugConsole.AddIntOption(
            DebugCategory,
            "LevelId",
            static () => Services.Store.GetInt(LevelPrefName, 0) + 1,
            static value => Services.Store.SetInt(LevelPrefName, Math.Max(value, 1) - 1),
            1);
        Services.DebugConsole.AddAction(DebugCategory, "LoadLevel", static () => ins?.LoadLevel());
    }

    private static void ConfigureNotificationChannel() =>
        Services.Notifications.RegisterChannel(NotificationChannelId, "Default Channel", "Generic notifications");

    /// <summary>Replaces whatever was scheduled by one repeating reminder.</summary>
    private static void ScheduleNotification()
    {
        var lastIndex = new IntPref(NotificationIndexPrefName, 0);
        var minutes = Services.RemoteConfig.GetInt("NotificationTimeIntervalInMinutes", DefaultNotificationMinutes);
        if (minutes <= 0)
        {
            minutes = DefaultNotificationMinutes;
        }
        else if (minutes > MaxNotificationMinutes)
        {
            // The schedule refuses a longer repeat, and its file could not be read back with one.
            Services.Log.Warning($"Remote configuration: \"NotificationTimeIntervalInMinutes\" {minutes} is past the longest repeat; using {MaxNotificationMinutes}.");
            minutes = MaxNotificationMinutes;
        }

        Services.Notifications.CancelAll();

        // Only something outside the game writes this position; a stray one falls back to the first text.
        var i = lastIndex.GetValue();
        if (i < 0 || i >= NotificationTitles.Length)
        {
            i = 0;
        }

        var interval = TimeSpan.FromMinutes(minutes);
        var notification = new Notification(
            NotificationTitles[i],
            NotificationMessages[i],
            NotificationChannelId,
            LocalNow() + interval,
            interval);
        Services.Notifications.Send(notification);
    }

    private void ClearThrash(EnvironmentInstantiator? environments)
    {
        Player.CollectPoint = 0;
        Player.CollectShowPoint = 0;
        Table.ResetCollectableCount();
        for (var i = 0; i < Thrash.ChildCount; i++)
        {
            // Out of play at once: a load happens mid-frame (a tap), and the new level must not
            // meet the old one's colliders in this frame's physics, nor find its locator.
            var old = Thrash.GetChild(i).GameObject;
            old.SetActive(false);
            old.GetComponent<IClearedWithLevel>()?.Cleared();
            if (environments is null || !environments.Keep(old))
            {
                // Only the level holds its pieces: its plain shapes go into the copy of the next one.
                if (ReusesShapes)
                {
                    GameObject.DestroyForReuse(old);
                }
                else
                {
                    GameObject.Destroy(old);
                }
            }
        }
    }

    private void OnLevelCompleted()
    {
        LevelPref.SetValue(LevelIndex.Next(LevelPref.GetValue()));
        QueueLoad();
    }

    private void OnLevelFailed() => QueueLoad();

    /// <summary>
    /// A tap comes in the middle of a frame, and that frame would draw the new level before its
    /// first frame has laid its road and scenery: a flash of bare ground. Swapping at the frame's
    /// end keeps the old view on screen until the new level is drawn whole. Outside a frame the
    /// load happens at once.
    /// </summary>
    private void QueueLoad()
    {
        if (!World.InFrame)
        {
            LoadLevel(); // no frame is drawing: nothing half made can show
            return;
        }

        if (_loadQueued)
        {
            return;
        }

        _loadQueued = true;
        World.AtEndOfFrame(_loadAtEndOfFrame!);
    }

    private void LoadQueuedLevel()
    {
        _loadQueued = false;
        if (!IsDestroyed)
        {
            LoadLevel();
        }
    }
}
