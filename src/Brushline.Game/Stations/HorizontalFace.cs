/*
 * Takes in stack brushes, then makes the face over from what it gathered. Each entering
 * PainterArray joins the brushes list, and while the requirement is above zero Consume also counts
 * it and banks its value. The player's brush starts the Horizontal routine, which hides the stack,
 * calls Makeover for the look and the payment, and then lets the character run again. Makeover
 * judges the whole list but pays only moneyAmount, so the two must stay separate.
 */
using System.Collections;
using System.Numerics;
using Brushline.Engine.Physics;
using Brushline.Engine.Rendering;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Tweening;
using Brushline.Game.Audio;
using Brushline.Game.Road;
using Brushline.Game.Stack;
using Brushline.Game.Ui;

namespace Brushline.Game.Stations;

/// <summary>
/// The face station: consumes stack brushes up to its requirement and banks their value, then,
/// when the player's brush arrives at most one short, stops the character and makes the face
/// over with the paints, sleeves and handle levels of every brush that entered, and pays.
/// </summary>
public sealed class HorizontalFace : MakeoverStation
{
    /// <summary>The follow speed every level starts the character with.</summary>
    public const float RunSpeed = 8f;

    public MaterialSelector[] LipMaterialSelector = Array.Empty<MaterialSelector>();
    public MaterialSelector[] EyeMaterialSelector = Array.Empty<MaterialSelector>();
    /// <summary>
    /// Ordered by level: index 0 is the face shown at the start, so the array needs at least one
    /// entry.
    /// </summary>
    public GameObject[] FaceLevels = Array.Empty<GameObject>();
    public GameObject[] Brushes = Array.Empty<GameObject>();
    public ParticleSystem? SleeveParticle;
    public ParticleSystem? MoneyParticle;
    public TextLabel? DolarText;

    /// <summary>Where the paid amount hovers; the station itself when unset.</summary>
    public Transform? ValuePoint;

    private static readonly WaitForSecondsRealtime StartWait = new(0.8f);
    private static readonly WaitForSecondsRealtime FaceWait = new(0.2f);
    private static readonly WaitForSecondsRealtime ShrinkWait = new(0.1f);
    private static readonly WaitForSecondsRealtime FinishWait = new(0.6f);
    private static readonly WaitForSecondsRealtime RunWait = new(0.4f);

    /// <summary>
    /// Sum of GetValue over the consumed brushes only; brushes that enter after the requirement is
    /// met add nothing.
    /// </summary>
    private int moneyAmount;
    private readonly List<PainterArray> brushes = new();

    public int MoneyAmount => moneyAmount;

    /// <summary>Every brush that entered, consumed or not, in order of entry.</summary>
    public IReadOnlyList<PainterArray> EnteredBrushes => brushes;

    protected override void Awake()
    {
        ResetCount();
        FaceLevels[0].SetActive(true);
        // The label stays hidden until Consume has an amount to show.
        DolarText!.GameObject.SetActive(false);
        for (var i = 1; i < FaceLevels.Length; i++)
        {
            FaceLevels[i].SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("MainBrush"))
        {
            Services.Log.Info("Hello");
            Services.Haptics.Pulse(HapticPulse.Heavy);
            _Follower = other.GetComponentInParent<RoadFollower>();
            // With 5 required, 4 consumed leaves 1 and the makeover starts; 3 consumed leaves 2,
            // so the character gets no makeover and is not stopped here.
            if (RequiredBrushCount <= 1)
            {
                StartRoutine(Horizontal(other.GetComponentInParent<Stacker>()!));
            }

            return;
        }

        if (other.GetComponent<PainterArray>() is not { } brush)
        {
            return;
        }

        // Added before the requirement is checked, so a surplus brush still has a say in colours,
        // mood and face level.
        brushes.Add(brush);
        if (RequiredBrushCount > 0)
        {
            Consume(other, brush);
        }

        // Checked after Consume so that the brush that brings the count to zero already resizes
        // the trigger. Later brushes set the same size again.
        if (RequiredBrushCount == 0)
        {
            GetComponent<BoxCollider>()!.Size = new Vector3(10f);
        }
    }

    private void Consume(Collider other, PainterArray brush)
    {
        var label = DolarText!;
        label.GameObject.SetActive(true);
        TransformPoint++;
        RequiredBrushCount--;
        moneyAmount += brush.GetValue();
        label.Text = DecimalText.Dollar(moneyAmount);
        // Ends the punch still running before starting another, so that brushes arriving close
        // together do not pile their scale changes on the label.
        label.Transform.DoKill(true);
        label.Transform.DoPunchScale(new Vector3(0.5f), 0.2f, 3, 0.029f);
        TakeIn(other);
        Services.Log.Info("Brush");
    }

    protected override void UpdateBrushes()
    {
        for (var i = 0; i < Brushes.Length; i++)
        {
            // With 3 brushes taken, indices 0 to 2 are on and the rest off; a count beyond the
            // array's length turns on the whole array.
            Brushes[i].SetActive(i < TransformPoint);
        }
    }

    /// <summary>
    /// Counted from the start, the waits put the makeover at 0.8 s, the shrinking displays at 1 s,
    /// the finish effect at 1.1 s, the run speed at 1.7 s and the stack's return at 2.1 s. Steering
    /// is enabled last, together with the stack's return.
    /// </summary>
    private IEnumerator Horizontal(Stacker stacker)
    {
        var follower = Halt(0.15f);
        // ScaleAll covers the head and the brushes still in the stack, so the same call with 1
        // brings them back at the end.
        stacker.ScaleAll(0f, 0.5f);
        follower.ChangePositionX(Transform.Position.X, 0.5f);
        MakeupParticleSystem?.Play();
        yield return StartWait;

        Makeover();
        yield return FaceWait;

        for (var i = 0; i < Brushes.Length; i++)
        {
            Brushes[i].Transform.DoScale(0f, 0.2f);
        }

        // An equal number of good and bad brushes counts as good for the effect that follows.
        yield return ShrinkWait;
        (numOfBadBrush > numOfGoodBrush ? BadFinishEffect : GoodFinishEffect)?.Play();
        yield return FinishWait;
        follower.SetFollowerSpeed(RunSpeed);
        yield return RunWait;
        stacker.ScaleAll(1f, 0.3f);
        follower.enableMovement = true;
    }

    /// <summary>
    /// With no brush at all there is nothing to choose colours, mood or face from, so the face
    /// stays as it is; the money held (0) is still paid.
    /// </summary>
    private void Makeover()
    {
        var any = brushes.Count > 0;
        SleeveParticle?.GameObject.SetActive(MakeoverChoice.MostlySleeved(brushes));
        if (any)
        {
            Sound.Play(SoundId.Makeover);
            var lips = MakeoverChoice.Majority(brushes, top: false);
            var eyes = MakeoverChoice.Majority(brushes, top: true);
            // A null result means no colour to apply, so the eyes keep their materials; the lips
            // below follow the same rule independently.
            if (eyes is not null)
            {
                for (var i = 0; i < EyeMaterialSelector.Length; i++)
                {
                    EyeMaterialSelector[i].Apply(eyes);
                }
            }

            if (lips is not null)
            {
                for (var i = 0; i < LipMaterialSelector.Length; i++)
                {
                    LipMaterialSelector[i].Apply(lips);
                }
            }
        }

        // The payment comes before the early return below, so it happens even when no brush
        // entered.
        MoneyDisplayer.ins!.AddMoney(moneyAmount, Transform.Position, 1f, false);
        Hovering3DText.Create(moneyAmount, ValuePoint ?? Transform);
        MoneyParticle?.Play();
        // Relative, so the label rises 3 units from wherever it stands instead of moving to height
        // 3.
        DolarText!.Transform.DoMoveY(3f, 1.5f).SetRelative();
        if (!any)
        {
            return;
        }

        Horizontalanimator?.SetTrigger(MakeoverChoice.IsSad(brushes) ? "Sad" : "Happy");
        ShowFace(MakeoverChoice.FaceLevel(brushes));
    }

    private void ShowFace(int level)
    {
        var last = FaceLevels.Length - 1;
        // Levels past the last face show the last one: with 4 faces, level 6 gives index 3.
        var shown = Math.Min(level, last);
        for (var i = 0; i < FaceLevels.Length; i++)
        {
            FaceLevels[i].SetActive(i == shown);
        }
    }
}
