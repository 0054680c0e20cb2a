using System.Collections;
using Brushline.Engine.Physics;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Tweening;
using Brushline.Game.Audio;
using Brushline.Game.Core;

namespace Brushline.Game.Stack;

/// <summary>Shrinks its object away and destroys it: against a "Block" wall, or when a station consumes it.</summary>
public sealed class DestroyObj : Component
{
    private static readonly WaitForSeconds GrowWait = new(0.3f);
    private Action? _destroySelf;

    public IEnumerator WallDestruction()
    {
        var transform = Transform;
        transform.DoScale(1f, 0.3f);
        yield return GrowWait;
        transform.DoScale(0f, 0.3f).OnComplete(_destroySelf ??= DestroySelf);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Block"))
        {
            Services.Haptics.Pulse(HapticPulse.Heavy);
            Sound.Play(SoundId.Thud);
            LeaveStack();
            StartRoutine(WallDestruction());
        }
        else if (other.CompareTag("HorizontalHead"))
        {
            Services.Haptics.Pulse(HapticPulse.Heavy);
        }
    }

    /// <summary>
    /// A brush that a wall takes is out of the chain at once, and out from under the player, so no
    /// station, gate, obstacle or table meets it while it shrinks.
    /// </summary>
    private void LeaveStack()
    {
        var brush = GetComponent<CollectibleStack>();
        if (brush?.Owner is not { } stacker)
        {
            return;
        }

        stacker.RemoveFromStack(brush);
        Transform.SetParent(LevelScope.Thrash, true);
    }

    private void DestroySelf() => GameObject.Destroy(GameObject);
}
