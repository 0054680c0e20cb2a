/*
 * Validates a lane door's branch settings in a level and reports bad values against their
 * setting's path. A setting that is absent or not a number falls back to the template's own value,
 * so that default is checked too. Templates without a LaneBranchShape pass untouched.
 */
using System.Text.Json;
using Brushline.Game.Prefabs;

namespace Brushline.Game.Road;

/// <summary>Level-file checks for the road's prefabs: a lane door's branch spread and ramp.</summary>
public static class RoadChecks
{
    public static void Check(LevelCheckContext context)
    {
        if (context.Template.GetComponent<LaneBranchShape>() is { } shape)
        {
            var (spreadPath, spreadValue) = context.Setting(nameof(LaneBranchShape), "spread");
            var spread = spreadValue is { ValueKind: JsonValueKind.Number } s ? s.GetSingle() : shape.spread;
            // Zero is rejected and 6 is accepted: 6 passes, 0 and 6.5 are reported.
            if (spread <= 0f || spread > 6f)
            {
                context.Report(spreadPath, $"out of range: a branch spreads 0 .. 6 units from the middle ({spread})");
            }

            var (rampPath, rampValue) = context.Setting(nameof(LaneBranchShape), "ramp");
            var ramp = rampValue is { ValueKind: JsonValueKind.Number } r ? r.GetSingle() : shape.ramp;
            if (ramp <= 0f)
            {
                context.Report(rampPath, $"out of range: the branch's ramp must be longer than 0 ({ramp})");
            }
        }
    }
}
