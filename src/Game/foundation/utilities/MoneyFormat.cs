using System.Globalization;

namespace Velvetpine.Marblewickroad;

/// <summary>How screens show money: "$", group separators and two decimals, from the decimal itself.</summary>
public static class MoneyFormat
{
    /// <summary>
    /// "$1,234.50", or "-$12.00" below zero. Fractions of a cent are cut off downwards, so a balance is never
    /// shown as more than it is.
    /// </summary>
    public static string Dollars(decimal amount)
    {
        decimal cents = Math.Round(amount, 2, MidpointRounding.ToNegativeInfinity);
        string digits = Math.Abs(cents).ToString("#,##0.00", CultureInfo.InvariantCulture);
        return cents < 0m ? "-$" + digits : "$" + digits;
    }
}
