/*
 * Checks the rules that bring odd values back into range: money text and sums, store names, saved
 * poses and level requirements. Most are static functions called directly with a table of inputs
 * and expected results; the level test alone needs a running game. The tables use TheoryData where
 * the values, such as decimals and vectors, cannot be written in an attribute. The cases sit on or
 * just past a limit, so a change to a rule shows up here first.
 */
using System.Numerics;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests;

/// <summary>The rules that keep saved and computed values in range: money, the money readout, names, poses, levels.</summary>
public class HostileValueRulesTests
{
    /// <summary>
    /// Amounts are rounded towards negative infinity: 1234.567 becomes 1234.56, and -0.001 becomes
    /// -0.01. The two extreme rows rule out multiplying by 100 to cut the cents, which would
    /// overflow the decimal type.
    /// </summary>
    public static TheoryData<decimal, string> Readouts() => new()
    {
        { 0m, "$0.00" },
        { 2000m, "$2,000.00" },
        { 1234.567m, "$1,234.56" },          // fractions of a cent are cut off, never rounded up
        { 0.005m, "$0.00" },
        { -0.001m, "-$0.01" },               // ...downwards, so a debt never shows as less than it is
        { -12m, "-$12.00" },
        { 16_777_217.01m, "$16,777,217.01" }, // past 2^24, where a float drops the last unit
        { -1e20m, "-$100,000,000,000,000,000,000.00" },
        { decimal.MaxValue, "$79,228,162,514,264,337,593,543,950,335.00" },
        { decimal.MinValue, "-$79,228,162,514,264,337,593,543,950,335.00" },
    };

    [Theory]
    [MemberData(nameof(Readouts))]
    public void Money_reads_with_dollar_sign_group_separators_and_exact_cents(decimal amount, string shown) =>
        Assert.Equal(shown, MoneyFormat.Dollars(amount));

    /// <summary>
    /// The last row shows that only the sum may be clamped. Clamping the operands first would give
    /// Limit - Limit = 0 instead of 500 trillion.
    /// </summary>
    public static TheoryData<decimal, decimal, decimal> Sums() => new()
    {
        { 1.5m, 2.25m, 3.75m },
        { MoneyMath.Limit, 0.01m, MoneyMath.Limit },
        { -MoneyMath.Limit, -0.01m, -MoneyMath.Limit },
        { MoneyMath.Limit, -0.01m, MoneyMath.Limit - 0.01m },
        { decimal.MaxValue, decimal.MaxValue, MoneyMath.Limit },    // would overflow the decimal type
        { decimal.MinValue, decimal.MinValue, -MoneyMath.Limit },
        { decimal.MaxValue, decimal.MinValue, 0m },
        { 2_000_000_000_000_000m, -1_500_000_000_000_000m, 500_000_000_000_000m }, // exact when the true sum is in range
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void Money_sums_saturate_at_the_bound_and_are_exact_inside_it(decimal a, decimal b, decimal sum)
    {
        Assert.Equal(sum, MoneyMath.Add(a, b));
        // Swapping the operands must not matter, even when one of them is out of range.
        Assert.Equal(sum, MoneyMath.Add(b, a));
    }

    /// <summary>
    /// The limit counts UTF-16 units after stripping. The musical sign takes two, so 14 letters
    /// plus the sign make 16. A limit of zero or less gives an empty name.
    /// </summary>
    [Theory]
    [InlineData("DUVUDUD ARIV", 15, "DUVUDUD ARIV")]
    [InlineData("MY\nCAFE\t\u0007\u007F\u0085!", 15, "MYCAFE!")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", 15, "ABCDEFGHIJKLMNO")]
    [InlineData("A\n\nBCDEFGHIJKLMNOP", 15, "ABCDEFGHIJKLMNO")]  // stripped characters leave room for later ones
    [InlineData("ABCDEFGHIJKLMN𝄞", 15, "ABCDEFGHIJKLMN")]    // the pair would be split at 15: it goes whole
    [InlineData("Café «☕»", 15, "Café «☕»")]
    [InlineData("ANY", 0, "")]
    [InlineData("ANY", -4, "")]
    public void Store_names_lose_control_characters_and_stop_at_the_limit(string name, int limit, string cleaned) =>
        Assert.Equal(cleaned, StoreNameRules.Clean(name, limit));

    [Fact]
    public void A_legal_store_name_comes_back_as_the_same_string()
    {
        string name = "DUVUDUD ARIV";
        // Same compares references: a name that needs no change is returned as it is, without a
        // copy.
        Assert.Same(name, StoreNameRules.Clean(name, 15));
        Assert.Equal(15, StoreNameRules.Clean(new string('W', 1_000_000), 15).Length);
    }

    /// <summary>
    /// A finite number can be refused too: 1e30 and one unit beyond WorldExtent both lie outside
    /// the world. The extent itself is still allowed, as the rotation test below shows.
    /// </summary>
    public static TheoryData<Vector3, Quaternion> Unplaceable() => new()
    {
        { new(float.NaN, 0f, 0f), Quaternion.Identity },
        { new(0f, float.PositiveInfinity, 0f), Quaternion.Identity },
        { new(0f, 0f, float.NegativeInfinity), Quaternion.Identity },
        { new(1e30f, 0f, 0f), Quaternion.Identity },
        { new(0f, -SavedPose.WorldExtent - 1f, 0f), Quaternion.Identity },
        { Vector3.Zero, new(float.NaN, 0f, 0f, 1f) },
        { Vector3.Zero, new(0f, 0f, 0f, float.PositiveInfinity) },
    };

    [Theory]
    [MemberData(nameof(Unplaceable))]
    public void A_pose_that_is_not_a_number_or_out_of_the_world_cannot_be_placed(Vector3 position, Quaternion rotation) =>
        Assert.False(SavedPose.TryRead(new Location(position), new Orientation(rotation), "test piece", out _, out _));

    /// <summary>
    /// The first two rows need scaling before the length is taken: 3e38 squared exceeds a float and
    /// 1e-30 squared becomes 0. Dividing by the largest component gives (0, 1, 0, 1), which
    /// normalises to about 0.7071 each.
    /// </summary>
    public static TheoryData<Quaternion, Quaternion> Rotations() => new()
    {
        { new(0f, 3e38f, 0f, 3e38f), new(0f, MathF.Sqrt(0.5f), 0f, MathF.Sqrt(0.5f)) }, // squaring would overflow
        { new(1e-30f, 0f, 0f, 0f), new(1f, 0f, 0f, 0f) },                               // squaring would vanish
        { new(0f, 0f, 0f, 2f), Quaternion.Identity },
        { default, Quaternion.Identity },                                               // no rotation at all: upright
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Rotations_are_normalised_and_none_at_all_stands_upright(Quaternion saved, Quaternion used)
    {
        // The position lies exactly on the boundary in two axes, which proves that the limit is
        // inclusive and that the position comes back unchanged.
        var edge = new Vector3(SavedPose.WorldExtent, -SavedPose.WorldExtent, 0f);
        Assert.True(SavedPose.TryRead(new Location(edge), new Orientation(saved), "test piece", out var position, out var rotation));
        Assert.Equal(edge, position);
        Assert.Equal(used.X, rotation.X, 6);
        Assert.Equal(used.Y, rotation.Y, 6);
        Assert.Equal(used.Z, rotation.Z, 6);
        Assert.Equal(used.W, rotation.W, 6);
    }

    [Fact]
    public void A_rotation_the_game_wrote_is_used_to_the_last_bit()
    {
        var written = Quaternion.CreateFromYawPitchRoll(0.3f, -1.2f, 2.9f);
        Assert.True(SavedPose.TryRead(new Location(1f, 2f, 3f), new Orientation(written), "test piece", out _, out var rotation));
        // Exact equality, not a tolerance: normalising a unit rotation again could change its last
        // bits, and a pose would then drift with repeated saves and loads.
        Assert.Equal(written, rotation);
    }

    /// <summary>
    /// Levels below 1 get the requirement of level 1, which is 10. For int.MinValue, an unchecked
    /// level - 1 would wrap round to int.MaxValue, so the level has to be bounded before the
    /// subtraction.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-7, 10)]
    [InlineData(int.MinValue, 10)]
    [InlineData(300, int.MaxValue)]          // the formula passes the int range: it saturates
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_requirement_of_any_level_is_a_number(int level, int requirement)
    {
        using var game = new GameFixture();
        var data = game.StartDataManager();
        data.Data.CurrentLevel = level;
        Assert.Equal(requirement, data.CalculateExperienceForNextLevel());
    }
}
