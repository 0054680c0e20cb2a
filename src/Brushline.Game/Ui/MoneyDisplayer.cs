using System.Numerics;
using Brushline.Game.Core;

namespace Brushline.Game.Ui;

/// <summary>The wallet: the stored balance. Only what the tables need until the full wallet lands.</summary>
public sealed class MoneyDisplayer : MonoSingleton<MoneyDisplayer>
{
    public const string MoneyCountKey = "MoneyCount";

    public readonly IntPref MoneyCount = new(MoneyCountKey, 0);

    public void AddMoney(int amount, Vector3 worldPosition, float durationMultiplier, bool showUIAnimation) =>
        MoneyCount.SetValue(MoneyCount.GetValue() + amount);

    public void RemoveMoney(int amount) => MoneyCount.SetValue(MoneyCount.GetValue() - amount);

    public int GetMoney() => MoneyCount.GetValue();
}
