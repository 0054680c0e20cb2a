using System.Collections;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Tweening;
using Brushline.Game.Ending;
using Brushline.Game.Road;
using Brushline.Game.Config;
using Brushline.Game.Ui;

namespace Brushline.Game.Stations;

/// <summary>
/// The finish line: the player's brush crossing it wins the level. The view goes from the follow
/// camera straight to the final camera (the restaurant past the line never takes it), the stand
/// slides in, the platform rises by the level's points, confetti, and the continue screen 2.6 s of
/// real time after the crossing. The character stops at the line.
/// </summary>
public sealed class Finish : Component
{
    public const float PlatformPointsPerUnit = 6.6f;

    public RoadFollower? _Follower;
    public GameObject? _Camera;
    public ParticleSystem? _confety;
    public ParticleSystem? _sadeffect;
    public GameObject? FinalCamera;
    public GameObject? FinalPlatform;
    public Transform? PainterPosition;
    public float LevelPointFinish;
    public float value;
    public PlayerAddict? Addict;
    public GameObject? Baby;
    public Animator? Girls;
    public Animator? Boys;
    public Animator? BabyAnim;
    public GameObject? _MainBrush;
    public GameObject? HandBrush;
    public GameObject? FinishStand;
    public Transform? FinishStandTransform;

    private static readonly WaitForSecondsRealtime CutWait = new(0.1f);
    private static readonly WaitForSecondsRealtime HandWait = new(0.8f);
    private static readonly WaitForSecondsRealtime RiseWait = new(1.7f);
    private static readonly WaitForSecondsRealtime FailWait = new(0.7f);

    /// <summary>The losing ending; nothing in the game starts it.</summary>
    public IEnumerator FailFinish()
    {
        _Follower!.SetFollowerSpeed(0f);
        GetComponent<BoxCollider>()!.Enabled = false;
        yield return FailWait;
        _sadeffect?.Play();
        yield return FailWait;
        TapToRestart.ins.Show();
    }

    protected override void Start()
    {
        Addict = PlayerAddict.Locate(World, out _Follower, out _MainBrush);
        _Camera = Addict.CGFollowerCamera;

        // The line ends the run, so the restaurant past it is never used; the stack running ahead of
        // the character would reach it first and hand it the view before the crossing.
        if (Transform.Parent?.GameObject.GetComponentInChildren<LevelEnding>() is { } ending)
        {
            ending.takesView = false;
        }
    }

    protected override void Update() => LevelPointFinish = Road.Player.CollectPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("MainBrush"))
        {
            return;
        }

        Road.Player.CollectPoint = GameData.Instance.MaxPoint;
        // The line ends the run: the character stops here, so the road's own ending (which shows
        // the continue screen and reports the win as well) never comes.
        _Follower!.SetFollowerSpeed(0f);
        StartRoutine(WinFinish());
        Services.Log.Info("Win");
    }

    private IEnumerator WinFinish()
    {
        FinishStand!.Transform.DoMove(FinishStandTransform!.Position, 0.4f);
        GetComponent<BoxCollider>()!.Enabled = false;
        _Camera?.SetActive(false);
        FinalCamera!.SetActive(true);
        yield return CutWait;
        HandBrush!.SetActive(true);
        yield return HandWait;
        BabyAnim?.SetTrigger("Happy");
        FinalPlatform!.Transform.DoMoveY(LevelPointFinish / PlatformPointsPerUnit, 3f);
        yield return RiseWait;
        _confety?.Play();
        TapToContinue.ins.Show();
    }
}
