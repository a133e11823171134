/*
 * Writes a GameData to bytes with SaveWriter, reads it back with SaveReader and compares the two.
 * Most tests start from SaveSamples.Rich and check values by their position in it, so a change
 * there has to be matched here. Beyond plain values they pin what a simple comparison would miss:
 * decimal scale, float bits, shared objects, list capacity and the difference between null and
 * empty.
 */
using Data.World.WorldMinigames.Coffee;
using Objectives.Entities;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Save;

public class SaveRoundTripTests
{
    private static GameData RoundTrip(GameData data) => SaveReader.Read(SaveWriter.ToBytes(data));

    [Fact]
    public void SavingWhatWasReadGivesTheSameBytes()
    {
        // Comparing bytes catches whatever the reader loses, but not a member the writer itself
        // leaves out, since both arrays would lack it. The tests of single values below cover that
        // side.
        byte[] first = SaveWriter.ToBytes(SaveSamples.Rich());

        byte[] second = SaveWriter.ToBytes(SaveReader.Read(first));

        Assert.Equal(first, second);
    }

    [Fact]
    public void MoneyKeepsEveryDecimalDigit()
    {
        GameData read = RoundTrip(SaveSamples.Rich());

        // Decimals are compared as text because equality ignores trailing zeros: 2000.50m equals
        // 2000.5m, but they print differently. The invariant culture fixes the decimal separator.
        Assert.Equal("2000.50", read.PlayerMoney.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("12.50", read.PendingOrdersValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("-0.0010", read.UnpaidProductsValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // This is decimal.MaxValue, which uses all 96 bits of the number and would not survive a
        // detour through double.
        Assert.Equal(79228162514264337593543950335m, read.CurrentSummary!.PreviousBalance);
        Assert.Equal("0.000", read.CurrentSummary.TotalRevenues.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("1234567.8900", read.CurrentSummary.TotalSpending.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal([1999L, long.MinValue], read.CustomPrices!.Select(p => p.PriceInCents));
    }

    [Fact]
    public void FloatsKeepTheirExactBits()
    {
        GameData original = SaveSamples.Rich();

        GameData read = RoundTrip(original);

        for (int i = 0; i < original.SavedFurnitures!.Count; i++)
        {
            // Bits are compared because the samples hold NaN, infinities and negative zero, and
            // ordinary float equality treats 0 and -0 as the same.
            Assert.Equal(Bits(original.SavedFurnitures[i].Location), Bits(read.SavedFurnitures![i].Location));
            Assert.Equal(Bits(original.SavedFurnitures[i].Orientation), Bits(read.SavedFurnitures[i].Orientation));
        }
        Assert.Equal(original.SavedFurnitures[0].Orientation.ToQuaternion(), read.SavedFurnitures![0].Orientation.ToQuaternion());
        Assert.Equal(BitConverter.SingleToInt32Bits(-0.0f), BitConverter.SingleToInt32Bits(read.SavedFurnitures[0].Location.Y));
    }

    [Fact]
    public void StringsKeepUnicodeAndNullsStayNull()
    {
        GameData read = RoundTrip(SaveSamples.Rich());

        Assert.Equal(SaveSamples.StoreName, read.StoreName);
        // "Starter" comes from NewGame and the rest are added by Rich. The empty string must stay
        // an entry of its own and not be dropped or turned into null.
        Assert.Equal(["Starter", "Bakery", "Coffee ☕", ""], read.SavedLicenses!);
        Assert.Null(read.SavedFurnitures![2].Name);
        Assert.Null(read.SavedFurnitures[0].TrayProduct);
        Assert.Null(read.SavedFurnitures[1].SavedShelves);
        Assert.Null(read.SavedFurnitures[0].SavedShelves![2].Products);
        Assert.Null(read.SavedBoxes![2].Products);
        // Index 3 is the objective "bare", whose lists Rich sets to null.
        Assert.Null(read.Objectives!.Objectives![3].SoldTrayProducts);
    }

    [Fact]
    public void EnumsAndCountsComeBackAsTheyWere()
    {
        GameData read = RoundTrip(SaveSamples.Rich());

        // 99 is not a defined value of the enum, yet it must survive as a number rather than be
        // refused or replaced.
        Assert.Equal([TrayProductType.Donut, TrayProductType.Trash, (TrayProductType)99], read.SavedFurnitures![1].TrayProduct!.StoredProducts!);
        Assert.Equal([CoffeeProductIngredient.Water, CoffeeProductIngredient.Chocolate, CoffeeProductIngredient.None],
            read.CoffeeMinigameData!.Stock!.Select(s => s.Ingredient));
        // Zero and negative amounts come back unchanged, so reading does not clamp them.
        Assert.Equal([10, 0, -2], read.CoffeeMinigameData.Stock!.Select(s => s.Amount));
        Assert.Equal([ObjectiveState.Completed, ObjectiveState.Active, ObjectiveState.Ready, ObjectiveState.Inactive],
            read.Objectives!.Objectives!.Select(o => o.State));
        Assert.Equal(17, read.Objectives.Objectives![1].CustomersServed);
        // The sample gives HotChocolate no amount, and the 1 expected here is the constructor's
        // default.
        Assert.Equal([(TrayProductType.Croissant, 2), (TrayProductType.HotChocolate, 1)],
            read.Objectives.Objectives[1].SoldTrayProducts!.Products!.Select(p => (p.ProductType, p.Amount)));
        Assert.Equal([(1, 12), (2, int.MaxValue), (3, int.MinValue)],
            read.SavedFurnitures[0].SavedShelves![0].Products!.Products!.Select(p => (p.ProductID, p.Amount)));
        Assert.Equal((12, 4, 3, 40, 1439, 2, 9, true), (read.CurrentLevel, read.CurrentExperience, read.ExpansionLevel, read.TotalDays,
            read.TotalMinutes, read.TrayTrashTutorialsAmount, read.TrayTrashTutorialCustomersAmount, read.CoffeeTutorialFinished));
        Assert.Equal((6, 3, true), (read.CurrentMission!.MissionID, read.CurrentMission.Progress, read.CurrentMission.IsComplete));
        Assert.Equal((11, 7f), (read.SavedFurnitureBoxes![0].FurnitureID, read.SavedFurnitureBoxes[0].Location.Z));
        Assert.True(read.SavedBoxes![0].IsOpen);
    }

    [Fact]
    public void AnObjectSavedInSeveralPlacesIsReadAsOneObject()
    {
        GameData read = RoundTrip(SaveSamples.Rich());

        // Rich puts one list into a box, a shelf and an objective. If the reader made three
        // copies, a later change to one would not reach the others, and writing again would not
        // give the same bytes.
        Assert.Same(read.SavedBoxes![0].Products, read.SavedFurnitures![0].SavedShelves![3].Products);
        Assert.Same(read.SavedBoxes[0].Products, read.Objectives!.Objectives![2].OrderProductList);
        // Strings are shared too: the store name and the first furniture's name are the same
        // constant.
        Assert.Same(read.StoreName, read.SavedFurnitures[0].Name);
    }

    [Fact]
    public void ListsKeepTheirCapacity()
    {
        GameData data = SaveSamples.NewGame();
        // The list has room for 37 entries and holds one. Capacity is part of what is saved, so
        // losing it would change the bytes of the next save.
        data.SavedBoxes = new List<BoxData>(37) { new() };

        GameData read = RoundTrip(data);

        Assert.Equal(37, read.SavedBoxes!.Capacity);
        Assert.Single(read.SavedBoxes);
    }

    [Fact]
    public void NullEntriesOfAListAreLeftOut()
    {
        GameData data = SaveSamples.NewGame();
        // Nulls stand before and after the real entry, so skipping them must work at both ends.
        data.SavedBoxes!.AddRange([null!, new BoxData { Name = "a" }, null!]);

        GameData read = RoundTrip(data);

        Assert.Equal("a", Assert.Single(read.SavedBoxes!).Name);
    }

    [Fact]
    public void ARecordWithEveryMemberAbsentReadsBackAbsent()
    {
        // Initialize is not called, so the other lists and records are still null. The licence set
        // is made with the object and has to be cleared by hand.
        GameData read = RoundTrip(new GameData { SavedLicenses = null });

        Assert.Null(read.StoreName);
        Assert.Null(read.SavedFurnitures);
        Assert.Null(read.SavedLicenses);
        Assert.Null(read.CurrentSummary);
        Assert.Null(read.CoffeeMinigameData);
        Assert.Null(read.Objectives);
    }

    [Fact]
    public void UnpairedSurrogatesAreSavedAsReplacementCharacters()
    {
        GameData data = SaveSamples.NewGame();
        // A lone high surrogate has no UTF-8 form, so the encoder writes U+FFFD in its place. This
        // is a value that deliberately does not come back as it went in.
        data.StoreName = "a\uD800b";

        Assert.Equal("a\uFFFDb", RoundTrip(data).StoreName);
    }

    /// <summary>
    /// Turns each float into its raw integer, so that 0 (bits 0) and -0 (only the sign bit set)
    /// count as different.
    /// </summary>
    private static (int, int, int) Bits(Location l) =>
        (BitConverter.SingleToInt32Bits(l.X), BitConverter.SingleToInt32Bits(l.Y), BitConverter.SingleToInt32Bits(l.Z));

    private static (int, int, int, int) Bits(Orientation o) =>
        (BitConverter.SingleToInt32Bits(o.X), BitConverter.SingleToInt32Bits(o.Y), BitConverter.SingleToInt32Bits(o.Z), BitConverter.SingleToInt32Bits(o.W));
}
