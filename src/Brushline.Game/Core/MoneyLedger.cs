using Brushline.Engine;

namespace Brushline.Game.Core;

/// <summary>
/// Every payment into the wallet and every purchase out of it, per world, so a long run can check
/// that the stored balance is exactly its start plus what was earned minus what was spent. The
/// wallet reports each change here as it stores it; nothing reads the ledger during play.
/// </summary>
public sealed class MoneyLedger
{
    /// <summary>Money paid into the wallet, all payments together (a long, so it cannot wrap where the balance might).</summary>
    public long Earned { get; private set; }

    /// <summary>Money taken out of the wallet by purchases.</summary>
    public long Spent { get; private set; }

    public int Payments { get; private set; }

    public int Purchases { get; private set; }

    /// <summary>The world's ledger, made on first use.</summary>
    public static MoneyLedger Of(World world)
    {
        var ledger = world.Get<MoneyLedger>();
        if (ledger is null)
        {
            ledger = new MoneyLedger();
            world.Set(ledger);
        }

        return ledger;
    }

    /// <summary>Records a payment in the current world's ledger (none outside a world).</summary>
    public static void RecordEarned(int amount)
    {
        if (World.Current is { } world)
        {
            Of(world).Earn(amount);
        }
    }

    /// <summary>Records a purchase in the current world's ledger (none outside a world).</summary>
    public static void RecordSpent(int amount)
    {
        if (World.Current is { } world)
        {
            Of(world).Spend(amount);
        }
    }

    public void Earn(int amount)
    {
        Earned += amount;
        Payments++;
    }

    public void Spend(int amount)
    {
        Spent += amount;
        Purchases++;
    }

    /// <summary>What the balance must be now, starting from <paramref name="startBalance"/>.</summary>
    public long Expected(long startBalance) => startBalance + Earned - Spent;
}
