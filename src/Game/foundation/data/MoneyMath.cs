namespace Velvetpine.Marblewickroad;

/// <summary>
/// The range every money amount is kept in: plus or minus one quadrillion (10^15). No store earns that
/// much, and any two amounts in range add or subtract without coming near the decimal type's own limit
/// (about 7.9 × 10^28), so money arithmetic never throws. Amounts beyond the range saturate at its ends.
/// </summary>
public static class MoneyMath
{
    public const decimal Limit = 1_000_000_000_000_000m;

    /// <summary>The amount itself when it is in range, otherwise the nearer end of the range.</summary>
    public static decimal Clamp(decimal amount) => Math.Clamp(amount, -Limit, Limit);

    /// <summary>The sum, saturated at the range's ends; exact whenever the true sum is in range.</summary>
    public static decimal Add(decimal a, decimal b)
    {
        // Same-signed amounts past the decimal type's limit would throw; their sum is beyond the range anyway.
        if (a > 0m && b > 0m && a > decimal.MaxValue - b) return Limit;
        if (a < 0m && b < 0m && a < decimal.MinValue - b) return -Limit;
        return Clamp(a + b);
    }
}
