using System.Globalization;

namespace Brushline.Game.Ui;

/// <summary>
/// Decimal strings of small whole numbers, made once each: counters that run through the same
/// numbers every frame then write no new strings.
/// </summary>
public static class DecimalText
{
    public const int Cached = 4096;

    private static readonly string?[] Strings = new string?[Cached];
    private static readonly string?[] Dollars = new string?[Cached];

    public static string Of(int value) =>
        value is >= 0 and < Cached
            ? Strings[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"$" followed by the amount, e.g. "$7".</summary>
    public static string Dollar(int value) =>
        value is >= 0 and < Cached
            ? Dollars[value] ??= "$" + value.ToString(CultureInfo.InvariantCulture)
            : "$" + value.ToString(CultureInfo.InvariantCulture);
}
