/*
 * Checks SaveDataSanitizer from both sides: values on the edge of the allowed range must come
 * through unchanged, and values beyond it must land on the nearer end. LegalCases maps a name to
 * an edit of a new game; the theory receives the name and looks the edit up. Sanitize works in
 * place and takes the game's configuration, so those tests create a GameFixture before they read
 * GameConfig.Instance. LimitExpansions gets the store's count as an argument and is tested without
 * one.
 */
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Save;

/// <summary>Loaded values are brought into range; values the game itself writes are left exactly as they are.</summary>
public class SaveDataSanitizerTests
{
    /// <summary>
    /// The name is set before the edit runs, so the cases for an empty and a missing name can
    /// replace it.
    /// </summary>
    private static GameData Legal(Action<GameData> edge)
    {
        var data = SaveSamples.NewGame();
        // The clef takes two UTF-16 units, which brings Length to 15, the longest name that isn't
        // cut.
        data.StoreName = "Café «☕» 𝄞 ROA"; // fifteen characters as the keyboard counts them
        edge(data);
        return data;
    }

    public static TheoryData<string> LegalEdges() => new(LegalCases.Keys);

    /// <summary>
    /// Each edit puts values on the last legal step: minute 1439 is 24 * 60 - 1, and 249 is one
    /// short of the 250 that level 8 needs.
    /// </summary>
    private static readonly Dictionary<string, Action<GameData>> LegalCases = new()
    {
        ["a new game"] = _ => { },
        ["money and refunds at the upper bound"] = d => (d.PlayerMoney, d.PendingOrdersValue, d.UnpaidProductsValue) = (MoneyMath.Limit, MoneyMath.Limit, MoneyMath.Limit),
        ["money at the lower bound, with fractions of a cent"] = d => (d.PlayerMoney, d.UnpaidProductsValue) = (-MoneyMath.Limit, -0.0010m),
        ["the day's figures at the bound"] = d => d.CurrentSummary = new SummaryData(MoneyMath.Limit) { TotalRevenues = MoneyMath.Limit, TotalSpending = MoneyMath.Limit },
        ["the last level one point short of its requirement"] = d => (d.CurrentLevel, d.CurrentExperience) = (LevelCurve.MaxLevel, int.MaxValue - 1),
        ["level 8 one point short of its 250"] = d => (d.CurrentLevel, d.CurrentExperience) = (8, 249),
        ["the last day at the last minute"] = d => (d.TotalDays, d.TotalMinutes) = (SaveDataSanitizer.MaxDay, 1439),
        ["midnight"] = d => d.TotalMinutes = 0,
        ["an empty name"] = d => d.StoreName = "",
        ["no name"] = d => d.StoreName = null,
    };

    [Theory]
    [MemberData(nameof(LegalEdges))]
    public void A_save_the_game_could_write_is_left_exactly_as_it_is(string name)
    {
        using var game = new GameFixture();
        var config = GameConfig.Instance!;
        var data = Legal(LegalCases[name]);
        // Taken before the call, because Sanitize changes the object it is given.
        byte[] before = SaveWriter.ToBytes(data);
        string? storeName = data.StoreName;
        SaveDataSanitizer.Sanitize(data, config);
        Assert.Equal(before, SaveWriter.ToBytes(data));
        // Demands the same string instance, so rebuilding an equal name fails as well; a null name
        // passes as null.
        Assert.Same(storeName, data.StoreName);
    }

    [Fact]
    public void Each_value_out_of_range_is_brought_to_the_nearer_end()
    {
        using var game = new GameFixture();
        var data = SaveSamples.NewGame();
        // The control character has to go before the cut to 15. Cutting first would leave only 13
        // letters B after the A, not the 14 expected below.
        data.StoreName = "A\u0000" + new string('B', 40);
        (data.PlayerMoney, data.PendingOrdersValue, data.UnpaidProductsValue) = (decimal.MaxValue, decimal.MinValue, 1e16m);
        data.CurrentSummary = new SummaryData(decimal.MinValue) { TotalRevenues = decimal.MaxValue, TotalSpending = -1e20m };
        (data.CurrentLevel, data.CurrentExperience) = (-3, 11);
        (data.TotalDays, data.TotalMinutes, data.ExpansionLevel) = (int.MaxValue, 1440, int.MinValue);

        SaveDataSanitizer.Sanitize(data, GameConfig.Instance!);

        Assert.Equal("A" + new string('B', 14), data.StoreName);
        // Orders on their way are paid back on loading, so none can be worth less than nothing.
        Assert.Equal((MoneyMath.Limit, 0m, MoneyMath.Limit), (data.PlayerMoney, data.PendingOrdersValue, data.UnpaidProductsValue));
        Assert.Equal((-MoneyMath.Limit, MoneyMath.Limit, -MoneyMath.Limit), (data.CurrentSummary.PreviousBalance, data.CurrentSummary.TotalRevenues, data.CurrentSummary.TotalSpending));
        // The level is settled first, from -3 to 1, and the experience is then held below what
        // level 1 needs, so 11 becomes 9.
        Assert.Equal((1, 9), (data.CurrentLevel, data.CurrentExperience)); // level 1 needs 10
        // Only the lower end of the expansions is checked here; the upper end depends on the store
        // and belongs to LimitExpansions.
        Assert.Equal((SaveDataSanitizer.MaxDay, 1439, 0), (data.TotalDays, data.TotalMinutes, data.ExpansionLevel));
    }

    /// <summary>
    /// The smaller of the two counts wins: 5 saved with 2 in the store gives 2, and a store without
    /// expansions gives 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(1, 2, 1)]
    [InlineData(1, 0, 0)]
    public void No_more_expansions_are_bought_than_the_store_has(int saved, int inStore, int kept)
    {
        var data = new GameData { ExpansionLevel = saved };
        SaveDataSanitizer.LimitExpansions(data, inStore);
        Assert.Equal(kept, data.ExpansionLevel);
    }
}
