/*
 * Checks the text that SummaryScreen builds from a SummaryData, calling its static methods
 * directly, so no scene or host is needed.
 */
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Day;

/// <summary>The day summary's figures: revenue in green, spending in red, the result green or red by its sign.</summary>
public class SummaryLinesTests
{
    /// <summary>
    /// The result is revenue less spending: 150 - 200 gives a red -$50.00. A result of zero counts
    /// as a gain, green with a plus, while spending keeps its red minus even at zero. Attributes
    /// cannot hold decimals, so xUnit converts the numbers.
    /// </summary>
    [Theory]
    [InlineData(150, 200, "<color=#00D30C>+$150.00</color>\n<color=red>-$200.00</color>\n<color=red>-$50.00</color>")]
    [InlineData(200, 150, "<color=#00D30C>+$200.00</color>\n<color=red>-$150.00</color>\n<color=#00D30C>+$50.00</color>")]
    [InlineData(0, 0, "<color=#00D30C>+$0.00</color>\n<color=red>-$0.00</color>\n<color=#00D30C>+$0.00</color>")]
    [InlineData(1234567.5, 0.25, "<color=#00D30C>+$1,234,567.50</color>\n<color=red>-$0.25</color>\n<color=#00D30C>+$1,234,567.25</color>")]
    public void The_value_lines_show_revenue_spending_and_the_result(decimal revenue, decimal spending, string expected) =>
        Assert.Equal(expected, SummaryScreen.ValueLines(new SummaryData { TotalRevenues = revenue, TotalSpending = spending }));

    [Fact]
    public void The_customer_line_counts_the_days_guests() =>
        Assert.Equal("Satisfied customers: <color=#4FC3F7>7</color>", SummaryScreen.CustomerLine(new SummaryData { TotalCustomers = 7 }));
}
