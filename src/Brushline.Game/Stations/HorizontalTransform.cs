/*
 * Takes in stack brushes until the requirement is met, then settles the face when the player's
 * brush arrives. Consume lowers RequiredBrushCount and raises TransformPoint, which UpdateBrushes
 * turns into a visible display. On arrival, fewer than two missing starts the Horizontal routine;
 * otherwise the restart screen appears and the character stops. The routine picks the ugly or
 * beautiful face by comparing the bad and good brush counts, so meeting the requirement alone does
 * not ensure the beautiful one.
 */
using System.Collections;
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Tweening;
using Brushline.Game.Audio;
using Brushline.Game.Flow;
using Brushline.Game.Road;
using Brushline.Game.Ui;

namespace Brushline.Game.Stations;

/// <summary>
/// The transformation station: consumes stack brushes up to its requirement and shows up to six
/// of them; the player's brush arriving at most one short turns the plain face beautiful, two or
/// more short loses the level.
/// </summary>
public sealed class HorizontalTransform : MakeoverStation
{
    public GameObject? BeautifulFace;
    public GameObject? UglyFace;
    public GameObject? DefaultFace;
    public GameObject? Brush1;
    public GameObject? Brush2;
    public GameObject? Brush3;
    public GameObject? Brush4;
    public GameObject? Brush5;
    public GameObject? Brush6;

    private static readonly WaitForSecondsRealtime StartWait = new(0.8f);
    private static readonly WaitForSecondsRealtime FaceWait = new(0.8f);
    private static readonly WaitForSecondsRealtime ShortWait = new(0.1f);
    private static readonly WaitForSecondsRealtime RunWait = new(0.4f);

    private GameObject? _MainBrush;
    private PlayerAddict? Addict;

    protected override void Awake()
    {
        // Stores the follower and main brush that the trigger and the routine later use without a
        // null check.
        Addict = PlayerAddict.Locate(World, out _Follower, out _MainBrush);
        ResetCount();
        UglyFace!.SetActive(false);
        BeautifulFace!.SetActive(false);
        DefaultFace!.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Brush"))
        {
            if (RequiredBrushCount > 0)
            {
                Consume(other);
            }

            // Tested after Consume so that the last required brush itself resizes the trigger.
            // Brushes entering from then on are not consumed.
            if (RequiredBrushCount == 0)
            {
                GetComponent<BoxCollider>()!.Size = new Vector3(3f);
            }
        }
        else if (other.CompareTag("MainBrush"))
        {
            Services.Haptics.Pulse(HapticPulse.Heavy);
            // With 4 required, 3 consumed leaves 1 and passes; 2 consumed leaves 2 and loses.
            if (RequiredBrushCount < 2)
            {
                StartRoutine(Horizontal());
            }
            else
            {
                TapToRestart.ins.Show();
                _Follower!.SetFollowerSpeed(0f);
            }
        }
    }

    private void Consume(Collider other)
    {
        RequiredBrushCount--;
        TransformPoint++;
        TakeIn(other);
    }

    protected override void UpdateBrushes()
    {
        // Only the display matching the exact count is turned on, and earlier ones stay lit
        // because nothing here hides them. A count of 0 or above 6 changes nothing.
        var shown = TransformPoint switch
        {
            1 => Brush1,
            2 => Brush2,
            3 => Brush3,
            4 => Brush4,
            5 => Brush5,
            6 => Brush6,
            _ => null,
        };
        shown?.SetActive(true);
    }

    /// <summary>
    /// Counted from the start, the waits put the face at 0.8 s, the shrinking displays at 1.6 s,
    /// the finish effect at 1.7 s, the run speed at 1.8 s and the brush's return with steering at
    /// 2.2 s.
    /// </summary>
    private IEnumerator Horizontal()
    {
        var follower = Halt(0.2f);
        _MainBrush!.Transform.DoScale(0f, 0.5f);
        MakeupParticleSystem?.Play();
        yield return StartWait;

        // Decided once, so that face, animation, sound and effect agree. A tie is not ugly: 2 bad
        // and 2 good give the beautiful face.
        var ugly = numOfBadBrush > numOfGoodBrush;
        UglyFace!.SetActive(ugly);
        DefaultFace!.SetActive(false);
        BeautifulFace!.SetActive(!ugly);
        Horizontalanimator?.SetTrigger(ugly ? "Sad" : "Happy");
        if (!ugly)
        {
            Sound.Play(SoundId.Makeover);
        }

        yield return FaceWait;

        ShrinkDisplay(Brush1);
        ShrinkDisplay(Brush2);
        ShrinkDisplay(Brush3);
        ShrinkDisplay(Brush4);
        ShrinkDisplay(Brush5);
        ShrinkDisplay(Brush6);
        yield return ShortWait;
        (ugly ? BadFinishEffect : GoodFinishEffect)?.Play();
        yield return ShortWait;
        follower.SetFollowerSpeed(HorizontalFace.RunSpeed);
        yield return RunWait;
        _MainBrush.Transform.DoScale(1f, 0.3f);
        follower.enableMovement = true;
    }

    /// <summary>
    /// An unassigned display is skipped, so a station may have fewer than six.
    /// </summary>
    private static void ShrinkDisplay(GameObject? brush) => brush?.Transform.DoScale(0f, 0.2f);
}
