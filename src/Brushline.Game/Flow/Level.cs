using System.Numerics;
using Brushline.Engine.Cameras;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Config;
using Brushline.Game.Core;
using Brushline.Game.Road;
using Brushline.Game.Ui;

namespace Brushline.Game.Flow;

/// <summary>
/// Root of a level template. Wires the clone up: builds the road through its nodes, puts the
/// player's follower on it, and starts the player on the start tap, after the opening if it has one.
/// </summary>
public sealed class Level : Component
{
    public Vector3 offset;
    public Player? playerPrefab;
    public bool PlayLevelOpening;
    public string ConceptText = "";
    public VirtualCamera? StartCamera;
    public float Duration;
    public OpeningScene? OpeningScene;

    private RoadFollower? _roadFollower;
    private RoadGenerator? _roadGenerator;

    /// <summary>The road settings built on the first frame (shared with the follower).</summary>
    public RoadParameters? RoadSettings { get; private set; }

    public RoadFollowerData? FollowerSettings { get; private set; }

    protected override void Awake()
    {
        // During the clone the player's subtree is not yet marked active when the root wakes,
        // so the player's own object is asked first.
        _roadFollower = playerPrefab!.GetComponent<RoadFollower>() ?? playerPrefab.GetComponentInChildren<RoadFollower>();
        TapToStart.OnTapToStart += OnLevelStart;

        // The new level takes the view at once: blending from where the last one ended would fly in over empty ground.
        Camera.Main?.GetComponent<CameraBrain>()?.Cut();
    }

    protected override void OnDestroy() => TapToStart.OnTapToStart -= OnLevelStart;

    private readonly List<LaneSwitcherDoor> _doors = new();

    protected override void Start()
    {
        var road = new RoadParameters { splineType = SplineType.Linear, roadRange = 2.6f };
        var follower = new RoadFollowerData
        {
            followerhorizontalMovementSpeed = 0.02f,
            followerMovementSpeed = 8f,
            followerRotateTowardsSpeed = 0.05f,
            followerRotationCorrectionSpeed = 0.1f,
            followerRotationRange = 40f,
        };
        RoadSettings = road;
        FollowerSettings = follower;

        // Doors prepare their branch paths before the road is built.
        GameObject.GetComponentsInChildren(_doors);
        for (var i = 0; i < _doors.Count; i++)
        {
            _doors[i].Initialize();
        }

        _doors.Clear();

        _roadGenerator = GetComponentInChildren<RoadGenerator>();
        _roadGenerator!.Initialize(road);
        _roadFollower!.Initialize(_roadGenerator.GetComputer(), road, follower);
    }

    private void OnLevelStart()
    {
        if (!PlayLevelOpening)
        {
            playerPrefab!.StartFollower();
            return;
        }

        OpeningScene!.Play();
        this.InvokeAfterSeconds(Duration, () => StartCamera!.GameObject.SetActive(false));
        this.InvokeAfterSeconds(Duration + 1f, () => playerPrefab!.StartFollower());
    }
}
