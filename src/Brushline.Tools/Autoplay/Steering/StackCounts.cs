using Brushline.Game.Stack;

namespace Brushline.Tools.Autoplay.Steering;

/// <summary>
/// What the player sees of its own stack: how many brushes follow it, and how many of all the
/// brushes a gate would reach (its own brush included) still lack what each gate gives.
/// </summary>
public readonly record struct StackCounts(int Brushes, int PlainTop, int PlainBottom, int BadPaint, int NoHat, int NoSleeve)
{
    /// <summary>Brushes that pass a gate: the stack and the player's own.</summary>
    public int Passing => Brushes + 1;

    public static StackCounts Of(Stacker stacker)
    {
        int plainTop = 0, plainBottom = 0, bad = 0, noHat = 0, noSleeve = 0;
        for (var i = -1; i < stacker.Count; i++)
        {
            var owner = i < 0 ? stacker.ObjectToFollow?.GameObject : stacker[i].GameObject;
            if (owner is null || owner.GetComponent<PainterArray>() is not { } brush)
            {
                continue;
            }

            plainTop += brush.IsDefaultTopMat ? 1 : 0;
            plainBottom += brush.IsDefaultBottomMat ? 1 : 0;
            bad += brush.IsBadPaint ? 1 : 0;
            noHat += brush.HatIndex < 0 ? 1 : 0;
            noSleeve += brush.HasSleeve ? 0 : 1;
        }

        return new StackCounts(stacker.Count, plainTop, plainBottom, bad, noHat, noSleeve);
    }

    /// <summary>A plain stack of <paramref name="brushes"/>: nothing painted or worn yet.</summary>
    public static StackCounts Plain(int brushes) => new(brushes, brushes + 1, brushes + 1, 0, brushes + 1, brushes + 1);
}
