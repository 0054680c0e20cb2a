using System.Collections;
using System.Numerics;
using Brushline.Engine.Routines;
using Brushline.Engine.Scene;
using Brushline.Engine.Services;
using Brushline.Engine.Tweening;
using Brushline.Game.Core;
using Brushline.Game.Ending;
using Brushline.Game.Ui;

namespace Brushline.Game.Stack;

/// <summary>The end of the road: the stack's brushes go, newest first, to the bought tables.</summary>
public sealed partial class Stacker
{
    public const float HandOverStep = 0.3f;
    public const float CountDownDelay = 0.5f;
    public const float ContinueDelay = 1.5f;

    private static readonly WaitForSeconds LevelEndingWait = new(HandOverStep);

    private Action? _showContinue;
    private Action? _landed;

    /// <summary>
    /// Hands the brushes over one every 0.3 s, each jumping onto its table while it shrinks, then
    /// cuts to the restaurant. When no table fills up (an empty stack, a stack used up before
    /// any table is full, no bought table that takes brushes, no restaurant at all) the continue
    /// screen comes 1.5 s later instead, so a level always has a way on.
    /// </summary>
    public IEnumerator LevelEnding()
    {
        isFollowing = false;
        var area = World.FindFirstObjectOfType<LevelEnding>();
        var tables = area is not null ? area.GetAvailableTables() : new List<Table>();
        var t = -1;
        var i = stacks.Count - 1;
        var screenScheduled = false;
        var anyFilled = false;
        if (stacks.Count == 0)
        {
            ScheduleContinue();
            screenScheduled = true;
        }

        var usedUp = false;
        while (!usedUp && i >= 0 && t + 1 < tables.Count && tables[t + 1].IsBought.GetValue())
        {
            t++;
            var table = tables[t];
            while (table.IsBrushNeeded())
            {
                if (i < 0)
                {
                    if (!anyFilled)
                    {
                        ScheduleContinue();
                        screenScheduled = true;
                    }

                    usedUp = true;
                    break;
                }

                HandOver(stacks[i], table);
                anyFilled |= !table.IsBrushNeeded();
                i--;
                yield return LevelEndingWait;
            }
        }

        if (!screenScheduled && !anyFilled)
        {
            ScheduleContinue();
        }

        yield return LevelEndingWait;
        area?.FriendPlacementFinished();
    }

    private void HandOver(CollectibleStack brush, Table table)
    {
        table.StartCountDown(CountDownDelay);
        var transform = brush.Transform;
        transform.SetParent(table.MalePosition, true);
        transform.DoScale(Vector3.Zero, 0.4f).SetDelay(0.3f);
        Tweens.Sequence()
            .Append(transform.DoLocalJump(Vector3.Zero, 1f, 1, 0.5f))
            .Join(transform.DoLocalRotate(Vector3.Zero, 0.5f))
            .SetTarget(transform) // owned by the brush: a level left mid-jump takes the sequence with it
            .OnComplete(_landed ??= Landed);
    }

    private void ScheduleContinue() => this.InvokeAfterSeconds(ContinueDelay, _showContinue ??= ShowContinue);

    private static void Landed() => Services.Haptics.Pulse(HapticPulse.Heavy);

    private static void ShowContinue()
    {
        if (EngineObject.IsAlive(TapToContinue.ins))
        {
            TapToContinue.ins.Show();
        }
    }
}
