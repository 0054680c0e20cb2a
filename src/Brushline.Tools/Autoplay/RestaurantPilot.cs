using System.Numerics;
using Brushline.Engine;
using Brushline.Engine.Cameras;
using Brushline.Engine.Input;
using Brushline.Engine.Scene;
using Brushline.Game.Ending;
using Brushline.Game.Ui;

namespace Brushline.Tools.Autoplay;

/// <summary>
/// The autopilot at the restaurant: once the view has settled on it, buys what the balance
/// covers (cheapest first), then, once no full table still counts down, taps every table that is
/// ready, each by a click on the table where the camera shows it. Keeps the level's table money in the run.
/// </summary>
public sealed class RestaurantPilot
{
    private readonly World _world;
    private readonly ScriptedInput _input;
    // The area's few tables with what each showed last frame, in the area's order; looked at every frame.
    private readonly List<(Table Table, bool Bought, bool Ready)> _seen = new();
    private LevelEnding? _area;
    private GameObject? _searched;
    private LevelEnding? _found;

    public RestaurantPilot(World world, ScriptedInput input)
    {
        _world = world;
        _input = input;
    }

    /// <summary>Queues one tap when there is something to do; false when there is not.</summary>
    public bool TryTap(double at)
    {
        if (!EngineObject.IsAlive(_area) || _area!.restaurantCam is not { } cam || !cam.GameObject.ActiveInHierarchy || Blending())
        {
            return false;
        }

        var target = CheapestAffordable() ?? FirstReady();
        if (target is null || Camera.Main is not { } main)
        {
            return false;
        }

        var point = main.WorldToScreenPoint(target.Transform.Position + new Vector3(0f, 1f, 0f));
        _input.TapAt(at, new Vector2(point.X, point.Y));
        return true;
    }

    /// <summary>Notes purchases and collects since the last frame into <paramref name="run"/>.</summary>
    public void Track(GameObject? level, LevelRun run)
    {
        var area = Ending(level);
        if (area != _area)
        {
            _area = area;
            _seen.Clear();
            if (area is not null)
            {
                foreach (var t in area.Tables)
                {
                    Remember(t, t.IsBought.GetValue(), t.canCollect);
                }

                run.TablesOwned = Count(area, static t => t.IsBought.GetValue());
            }
        }

        if (!EngineObject.IsAlive(_area))
        {
            return;
        }

        foreach (var t in _area!.Tables)
        {
            var at = Seen(t);
            var (_, bought, ready) = _seen[at];
            var nowBought = t.IsBought.GetValue();
            if (!bought && nowBought)
            {
                run.TablesBought.Add(t.Id);
                run.MoneySpentOnTables += t.Cost;
            }

            if (ready && !t.canCollect)
            {
                run.MoneyEarnedFromTables += Table.CollectPay;
            }

            _seen[at] = (t, nowBought, t.canCollect);
        }
    }

    private int Seen(Table table) =>
        IndexOf(table) is var at and >= 0 ? at : throw new KeyNotFoundException($"table '{table.GameObject.Name}' was not in the area when it came up");

    /// <summary>Keeps what <paramref name="table"/> showed, over an earlier entry of it (a table listed twice counts once).</summary>
    private void Remember(Table table, bool bought, bool ready)
    {
        var at = IndexOf(table);
        if (at >= 0)
        {
            _seen[at] = (table, bought, ready);
        }
        else
        {
            _seen.Add((table, bought, ready));
        }
    }

    private int IndexOf(Table table)
    {
        for (var i = 0; i < _seen.Count; i++)
        {
            if (_seen[i].Table == table)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The level's active ending area, as an active-only search would find it. A level holds one
    /// ending, so it is looked up once per level and then only its activity is read: searching the
    /// whole tree every frame was a tenth of the sim's time.
    /// </summary>
    private LevelEnding? Ending(GameObject? level)
    {
        if (level is null)
        {
            return null;
        }

        if (level != _searched)
        {
            _searched = level;
            _found = level.GetComponentInChildren<LevelEnding>(includeInactive: true);
        }

        if (_found is null || _found.IsDestroyed)
        {
            return level.GetComponentInChildren<LevelEnding>();
        }

        return _found.GameObject.ActiveInHierarchy ? _found : null;
    }

    private static int Count(LevelEnding area, Func<Table, bool> which)
    {
        var n = 0;
        foreach (var t in area.Tables)
        {
            n += which(t) ? 1 : 0;
        }

        return n;
    }

    private bool Blending() => _world.FindFirstObjectOfType<CameraBrain>() is { IsBlending: true };

    private Table? CheapestAffordable()
    {
        var money = MoneyDisplayer.ins?.GetMoney() ?? 0;
        Table? best = null;
        foreach (var t in _area!.Tables)
        {
            if (!t.IsBought.GetValue() && t.Cost <= money && (best is null || t.Cost < best.Cost))
            {
                best = t;
            }
        }

        return best;
    }

    /// <summary>
    /// The first ready table, once no full table is still counting down. Collecting one while
    /// another counts down brings the count of ready tables to 0 twice, and the second continue
    /// screen came up over the next level's start, which the pilot then tapped through unplayed.
    /// </summary>
    private Table? FirstReady()
    {
        Table? ready = null;
        foreach (var t in _area!.Tables)
        {
            if (CountingDown(t))
            {
                return null;
            }

            ready ??= t.canCollect ? t : null;
        }

        return ready;
    }

    /// <summary>Full, not yet ready and not yet collected (a collected table hides its collect button).</summary>
    private static bool CountingDown(Table t) =>
        t.RequiredBrushCount > 0 && t.CurrentBrushCount >= t.RequiredBrushCount && !t.canCollect && t._CollectButton is { ActiveSelf: true };
}
