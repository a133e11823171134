using System.Numerics;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Brings the values of a loaded save into the ranges the game works in, so that a damaged or hand-edited
/// file cannot crash a readout, wrap a counter or make money arithmetic throw. A value the game itself
/// can write is never changed; every value that is changed is logged once.
/// </summary>
public static class SaveDataSanitizer
{
    /// <summary>The last day the counter goes to: far beyond any real game, far from the int range's end.</summary>
    public const int MaxDay = 1_000_000;

    public const int MinutesPerDay = 24 * 60;

    public static void Sanitize(GameData data, GameConfig config)
    {
        if (data.StoreName is { } name)
        {
            string cleaned = StoreNameRules.Clean(name, config.StoreNameMaxCharacters);
            if (!ReferenceEquals(cleaned, name))
            {
                Log.Warning($"The saved store name ({name.Length} characters) is longer than {config.StoreNameMaxCharacters} characters or holds control characters; it is read as \"{cleaned}\".");
                data.StoreName = cleaned;
            }
        }

        data.PlayerMoney = Money(nameof(GameData.PlayerMoney), data.PlayerMoney);
        // Paid orders still on their way are paid back on loading: a value below nothing would take money instead.
        data.PendingOrdersValue = InRange(nameof(GameData.PendingOrdersValue), data.PendingOrdersValue, 0m, MoneyMath.Limit);
        data.UnpaidProductsValue = Money(nameof(GameData.UnpaidProductsValue), data.UnpaidProductsValue);
        if (data.CurrentSummary is { } summary)
        {
            summary.PreviousBalance = Money(nameof(SummaryData.PreviousBalance), summary.PreviousBalance);
            summary.TotalRevenues = Money(nameof(SummaryData.TotalRevenues), summary.TotalRevenues);
            summary.TotalSpending = Money(nameof(SummaryData.TotalSpending), summary.TotalSpending);
        }

        data.CurrentLevel = InRange(nameof(GameData.CurrentLevel), data.CurrentLevel, LevelCurve.MinLevel, LevelCurve.MaxLevel);
        int requirement = Math.Max(1, LevelCurve.Requirement(config, data.CurrentLevel));
        data.CurrentExperience = InRange(nameof(GameData.CurrentExperience), data.CurrentExperience, 0, requirement - 1);
        data.TotalDays = InRange(nameof(GameData.TotalDays), data.TotalDays, 1, MaxDay);
        data.TotalMinutes = InRange(nameof(GameData.TotalMinutes), data.TotalMinutes, 0, MinutesPerDay - 1);
        data.ExpansionLevel = InRange(nameof(GameData.ExpansionLevel), data.ExpansionLevel, 0, int.MaxValue);
    }

    /// <summary>Once the store is built: no more expansions bought than the store has.</summary>
    public static void LimitExpansions(GameData data, int expansionCount) =>
        data.ExpansionLevel = InRange(nameof(GameData.ExpansionLevel), data.ExpansionLevel, 0, Math.Max(0, expansionCount));

    private static decimal Money(string member, decimal amount) => InRange(member, amount, -MoneyMath.Limit, MoneyMath.Limit);

    private static T InRange<T>(string member, T value, T min, T max) where T : INumber<T>
    {
        T clamped = T.Clamp(value, min, max);
        if (clamped != value) Log.Warning(FormattableString.Invariant($"The saved {member} {value} is outside {min} to {max}; it is read as {clamped}."));
        return clamped;
    }
}
