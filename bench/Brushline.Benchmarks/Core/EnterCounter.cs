using Brushline.Engine.Physics;
using Brushline.Engine.Scene;

namespace Brushline.Benchmarks.Core;

/// <summary>Counts trigger enters and exits, so benchmark scenes pay for real handler calls.</summary>
public sealed class EnterCounter : Component
{
    public static long Total;

    public int Enters;
    public int Exits;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        Total++;
    }

    protected internal override void OnTriggerExit(Collider other) => Exits++;
}
