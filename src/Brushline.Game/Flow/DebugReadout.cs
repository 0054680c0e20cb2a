using System.Globalization;
using Brushline.Engine.Scene;
using Brushline.Engine.Splines;
using Brushline.Game.Road;
using Brushline.Game.Stack;

namespace Brushline.Game.Flow;

/// <summary>
/// Feeds the debug overlay (F3) a few times a second while it is shown: the level, how far along
/// the road the brush is, its speed and sideways offset, the stack, and the frame rate. Hidden, it
/// does nothing, so play pays nothing for it.
/// </summary>
public sealed class DebugReadout : Component
{
    public Logger? logger;

    /// <summary>Seconds of real time between refreshes.</summary>
    public float interval = 0.25f;

    private double _since;
    private int _frames;

    protected override void Update()
    {
        if (!EngineObject.IsAlive(logger) || !logger!.Visible)
        {
            _frames = 0;
            _since = World.Clock.UnscaledTime;
            return;
        }

        _frames++;
        var now = World.Clock.UnscaledTime;
        if (now - _since < interval)
        {
            return;
        }

        logger.SetDebugText("FPS", (_frames / (now - _since)).ToString("0", CultureInfo.InvariantCulture), true);
        _frames = 0;
        _since = now;
        logger.SetDebugText("Level", (GameManager.LevelPref.GetValue() + 1).ToString(CultureInfo.InvariantCulture), true);
        if (CurrentLevel() is not { playerPrefab: { } player } level)
        {
            return;
        }

        logger.SetDebugText("Template", level.GameObject.Name, true);
        if (player.GetComponent<PathFollower>() is { } path)
        {
            logger.SetDebugText("Road", (path.Fraction * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %", true);
            logger.SetDebugText("Speed", path.Follow ? path.FollowSpeed.ToString("0.#", CultureInfo.InvariantCulture) : "standing", true);
        }

        if (player.GetComponent<RoadFollower>() is { horizontalMovementObject: { } steered })
        {
            logger.SetDebugText("Offset", steered.Transform.LocalPosition.X.ToString("0.00", CultureInfo.InvariantCulture), true);
        }

        if (player.GetComponent<Stacker>() is { } stacker)
        {
            logger.SetDebugText("Stack", stacker.Count.ToString(CultureInfo.InvariantCulture), true);
        }
    }

    private static Level? CurrentLevel()
    {
        var thrash = GameManager.Thrash;
        if (!EngineObject.IsAlive(thrash))
        {
            return null;
        }

        for (var i = thrash.ChildCount - 1; i >= 0; i--)
        {
            if (thrash.GetChild(i).GameObject is { IsDestroyed: false } child && child.GetComponent<Level>() is { } level)
            {
                return level;
            }
        }

        return null;
    }
}
