/*
 * Runs the last makeover from trigger entries. A collider tagged Brush raises TransformPoint and
 * adds points, and Update turns that count into visible props. A MainBrush collider adds points
 * too and starts the Horizontal routine, which swaps the faces and then shrinks the props. The
 * routine uses the follower and main brush that Start stores, so Start has to run first. The count
 * does not affect the outcome: the beautiful face appears even at zero.
 */
using System.Collections;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Tweening;
using Brushline.Game.Audio;
using Brushline.Game.Road;
using Brushline.Game.Config;

namespace Brushline.Game.Stations;

/// <summary>
/// The final makeover: counts the stack brushes passing (showing up to six props), and when the
/// player's brush arrives always turns its face beautiful, without stopping the character.
/// </summary>
public sealed class FinalHorizontal : Component
{
    public const int Props = 6;

    public int TransformPoint;
    public GameObject? BeautifulFace;
    public GameObject? UglyFace;
    public GameObject? Brush1;
    public GameObject? Brush2;
    public GameObject? Brush3;
    public GameObject? Brush4;
    public GameObject? Brush5;
    public GameObject? Brush6;
    public GameObject? MakeUpParticle;
    public int TransPointShow;
    public RoadFollower? _Follower;
    public GameObject? _MainBrush;
    public PlayerAddict? Addict;
    public Animator? Horizontalanimator;
    public ParticleSystem? MakeupParticleSystem;
    public ParticleSystem? FinishEffect;

    private static readonly WaitForSecondsRealtime LongWait = new(1f);
    private static readonly WaitForSecondsRealtime HalfWait = new(0.5f);
    private static readonly WaitForSecondsRealtime RunWait = new(0.4f);

    protected override void Start()
    {
        Addict = PlayerAddict.Locate(World, out _Follower, out _MainBrush);
        TransformPoint = 0;
    }

    protected override void Update()
    {
        TransPointShow = TransformPoint;
        // Props shown for lower counts stay on, as nothing here hides them. A seventh brush makes
        // the count 7, which is pulled back to 6 here, while its points have already been added.
        if (TransformPoint is >= 1 and <= Props)
        {
            Prop(TransformPoint)!.SetActive(true);
        }
        else if (TransformPoint > Props)
        {
            TransformPoint = Props;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Brush"))
        {
            TransformPoint++;
            Services.Haptics.Pulse(HapticPulse.Heavy);
            AddPoints();
        }
        else if (other.CompareTag("MainBrush"))
        {
            AddPoints();
            StartRoutine(Horizontal());
            Services.Haptics.Pulse(HapticPulse.Heavy);
        }
    }

    private static void AddPoints()
    {
        var data = GameData.Instance;
        Player.CollectPoint += data.LevelEndingBrushPoint;
        // The shown total grows by the same amount times the multiplier: with 5 points and a
        // multiplier of 10, CollectPoint gains 5 and CollectShowPoint 50.
        Player.CollectShowPoint += data.LevelEndingBrushPoint * data.VisiblePointMultiplier;
    }

    private GameObject? Prop(int number) => number switch
    {
        1 => Brush1,
        2 => Brush2,
        3 => Brush3,
        4 => Brush4,
        5 => Brush5,
        _ => Brush6,
    };

    /// <summary>
    /// Counted from the crossing, the waits put the face swap at 1 s, the run speed and shrinking
    /// props at 2 s, the finish effect at 2.5 s and the brush's return at 3.4 s.
    /// </summary>
    private IEnumerator Horizontal()
    {
        var brush = _MainBrush!.Transform;
        brush.DoScale(0f, 0.5f);
        MakeupParticleSystem?.Play();
        yield return LongWait;
        UglyFace!.SetActive(false);
        BeautifulFace!.SetActive(true);
        Horizontalanimator?.SetTrigger("Happy");
        Sound.Play(SoundId.Makeover);
        yield return LongWait;
        _Follower!.SetFollowerSpeed(HorizontalFace.RunSpeed);
        // Scales all six, shown or not, so each Brush field must be assigned.
        for (var i = 1; i <= Props; i++)
        {
            Prop(i)!.Transform.DoScale(0f, 0.5f);
        }

        yield return HalfWait;
        FinishEffect?.Play();
        yield return HalfWait;
        yield return RunWait;
        brush.DoScale(1f, 0.3f);
    }
}
