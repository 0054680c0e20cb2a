using System.Text.Json;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Road;

/// <summary>Level-file checks for the road's prefabs: a lane door's branch spread and ramp.</summary>
public static class RoadChecks
{
    /// <summary>Farthest a branch may lie from the middle of the road, in units.</summary>
    public const float MaxSpread = 6f;

    public static void Check(LevelCheckContext context)
    {
        if (context.Template.GetComponent<LaneBranchShape>() is { } shape)
        {
            var (spreadPath, spreadValue) = context.Setting(nameof(LaneBranchShape), "spread");
            var spread = spreadValue is { ValueKind: JsonValueKind.Number } s ? s.GetSingle() : shape.spread;
            // A branch of 0 would lie on the middle lane: the range is open at 0 and says so.
            if (!(spread > 0f && spread <= MaxSpread))
            {
                context.Report(spreadPath, $"out of range: a branch spreads more than 0 and at most {MaxSpread} units from the middle, found {spread}");
            }

            var (rampPath, rampValue) = context.Setting(nameof(LaneBranchShape), "ramp");
            var ramp = rampValue is { ValueKind: JsonValueKind.Number } r ? r.GetSingle() : shape.ramp;
            if (!(ramp > 0f))
            {
                context.Report(rampPath, $"out of range: the branch's ramp must be longer than 0, found {ramp}");
            }
        }
    }
}
