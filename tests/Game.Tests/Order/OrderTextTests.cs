/*
 * Checks the wording and number rules behind the order screen by calling static functions with
 * plain values, so no store is built and no frames are stepped. The texts are compared whole,
 * markup and line breaks included, so a change to a colour tag or a line break fails here. Amounts
 * and loading progress are also given values outside their range, which must be held at the
 * nearest limit.
 */
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Order;

/// <summary>The order screen's and the monitor's wording and the listings' amount rule.</summary>
public class OrderTextTests
{
    /// <summary>
    /// The int.MaxValue case guards against overflow: adding first in 32-bit arithmetic could wrap
    /// to a negative number, which would then be held at 1 instead of 10.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(9, 1, 10)]
    [InlineData(10, 1, 10)]
    [InlineData(1, -1, 1)]
    [InlineData(2, -1, 1)]
    [InlineData(5, -10, 1)]
    [InlineData(int.MaxValue, 1, 10)]
    public void A_listing_amount_stays_between_one_and_ten(int amount, int change, int expected) =>
        Assert.Equal(expected, ListingAmount.Change(amount, change));

    [Fact]
    public void Eleven_increases_leave_ten_and_a_decrease_at_one_keeps_one()
    {
        int amount = 1;
        for (int i = 0; i < 11; i++) amount = ListingAmount.Change(amount, 1);
        Assert.Equal(10, amount);
        // Nine decreases bring 10 down to 1, and the other three must leave it there.
        for (int i = 0; i < 12; i++) amount = ListingAmount.Change(amount, -1);
        Assert.Equal(1, amount);
    }

    /// <summary>
    /// The bar and the percentage are rounded separately from the progress, so 0.01 gives an empty
    /// bar beside 1%. Progress below 0 or above 1 counts as 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0.01f, 0, 1)] // half a segment rounds to even: none
    [InlineData(0.03f, 2, 3)] // one and a half rounds to even: two
    [InlineData(0.5f, 25, 50)]
    [InlineData(1f, 50, 100)]
    [InlineData(1.7f, 50, 100)]
    [InlineData(-1f, 0, 0)]
    public void The_loading_bar_fills_with_the_progress(float progress, int filled, int percent)
    {
        // Filled and empty segments add up to 50, so the bar keeps its length.
        string expected = $"Loading Order Program\nPlease wait...\n<mspace=0.1>[{new string('|', filled)}{new string('.', 50 - filled)}]</mspace>\n{percent}%";
        Assert.Equal(expected, OrderLoadingText.For(progress, 50));
    }

    [Theory]
    [InlineData(Product.Category.FoodAndBeverages, "Food & Beverages")]
    [InlineData(Product.Category.PersonalCareAndHygiene, "Personal Care & Hygiene")]
    [InlineData(Product.Category.HouseholdItems, "Household Items")]
    [InlineData(Product.Category.Miscellaneous, "Miscellaneous")]
    public void Categories_read_as_words(Product.Category category, string expected) =>
        Assert.Equal(expected, ListingText.Category(category));

    /// <summary>
    /// The first line is green only when both conditions hold, while the other two lines are
    /// coloured by their own condition alone.
    /// </summary>
    [Theory]
    [InlineData(true, true, "<color=green>AVAILABLE\n<color=green>Requires Level 3\n<color=green>Previous expansion purchased")]
    [InlineData(false, true, "<color=red>UNAVAILABLE\n<color=red>Requires Level 3\n<color=green>Previous expansion purchased")]
    [InlineData(true, false, "<color=red>UNAVAILABLE\n<color=green>Requires Level 3\n<color=red>Purchase previous expansion")]
    [InlineData(false, false, "<color=red>UNAVAILABLE\n<color=red>Requires Level 3\n<color=red>Purchase previous expansion")]
    public void Expansion_requirements_are_green_when_met_and_red_when_not(bool levelReached, bool isNext, string expected) =>
        Assert.Equal(expected, ExpansionListing.Requirements(levelReached, isNext, 3));

    /// <summary>
    /// An attribute argument cannot be a decimal, so the amounts are written as int and double
    /// literals and converted for the parameter.
    /// </summary>
    [Theory]
    [InlineData(0, "$0.00")]
    [InlineData(6, "$6.00")]
    [InlineData(1234.5, "$1,234.50")]
    public void Prices_show_dollars_with_separators_and_cents(decimal amount, string expected) =>
        Assert.Equal(expected, ListingText.Price(amount));
}
