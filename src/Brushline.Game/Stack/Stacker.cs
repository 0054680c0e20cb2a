using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Tweening;
using Brushline.Game.Config;
using Brushline.Game.Core;
using Brushline.Game.Ui;

namespace Brushline.Game.Stack;

/// <summary>
/// The player's stack: the collected brushes in order of collection, each chasing the one before it
/// (the first chases the head), and the operations that knock brushes off.
/// </summary>
public sealed partial class Stacker : Component
{
    public const float WaveStepDelay = 0.08f;
    public const float WaveLockTime = 0.2f;

    /// <summary>The head the chain follows: the player's own brush.</summary>
    public Transform? ObjectToFollow;

    [Designer]
    private Transform? stackParent;

    private List<CollectibleStack> stacks = new();
    private bool isFollowing;
    private bool isScaleScheduled;
    private Action? _unlockScale;

    public Transform? StackParent
    {
        get => stackParent;
        set => stackParent = value;
    }

    public int Count => stacks.Count;

    public bool IsFollowing => isFollowing;

    /// <summary>Collections this level, re-collections included (the sim reports it).</summary>
    public int CollectedTotal { get; private set; }

    public CollectibleStack this[int index] => stacks[index];

    public bool Contains(CollectibleStack stack) => stacks.Contains(stack);

    /// <summary>The brushes in order of collection; read it, do not change it.</summary>
    public IReadOnlyList<CollectibleStack> Stacks => stacks;

    public void Collect(CollectibleStack stack)
    {
        stack.Transform.SetParent(stackParent, true);
        stacks.Add(stack);
        stack.Owner = this;
        CollectedTotal++;
        if (isScaleScheduled)
        {
            return;
        }

        isScaleScheduled = true;
        this.InvokeAfterSeconds(WaveLockTime, _unlockScale ??= UnlockScale);
        var n = stacks.Count;
        for (var i = 0; i < n; i++)
        {
            stack.StartRoutine(WaveStep(i, n));
        }
    }

    /// <summary>Takes the brush out of the list only; the caller disposes of its object.</summary>
    public void RemoveFromStack(CollectibleStack stackObject)
    {
        if (stacks.Remove(stackObject))
        {
            stackObject.Owner = null;
        }
    }

    public void ScaleAll(float size, float duration)
    {
        var scale = new Vector3(size);
        ObjectToFollow?.DoScale(scale, duration);
        for (var i = 0; i < stacks.Count; i++)
        {
            stacks[i].Transform.DoScale(scale, duration);
        }
    }

    /// <summary>One pass of the chain; the stacker runs it twice a frame.</summary>
    // Twice a frame over the whole chain: optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FollowPass(float deltaTime)
    {
        if (!isFollowing || ObjectToFollow is null)
        {
            return;
        }

        var t = GameData.Instance.stackerData.FollowSpeed * deltaTime;
        var anchor = ObjectToFollow;
        var count = stacks.Count;
        for (var i = 0; i < count; i++)
        {
            var brush = stacks[i];
            var offset = i == 0 ? brush.Offset * 0.5f : stacks[i - 1].Offset;
            // Forward × z + up × y + right × x of the anchor is the offset turned by its rotation.
            var target = anchor.Position + Vector3.Transform(offset, anchor.Rotation);
            if (brush.isLevelEnding)
            {
                target.X = 0f;
            }

            var transform = brush.Transform;
            transform.Position = FollowMath.Slerp(transform.Position, target, t);
            anchor = transform;
        }
    }

    protected override void Start()
    {
        stacks = new List<CollectibleStack>();
        isFollowing = true;
        StartRoutine(Follow());
        StartRoutine(Follow());
    }

    private IEnumerator Follow()
    {
        while (true)
        {
            FollowPass(World.Clock.DeltaTime);
            yield return null;
        }
    }

    private IEnumerator WaveStep(int index, int count)
    {
        yield return new WaitForSeconds((count - 1 - index) * WaveStepDelay);
        if (index < stacks.Count)
        {
            var transform = stacks[index].Transform;
            transform.DoKill(true);
            transform.DoPunchScale(transform.LocalScale * 0.4f, 0.2f, 10, 1f);
        }
    }

    private void UnlockScale() => isScaleScheduled = false;
}
