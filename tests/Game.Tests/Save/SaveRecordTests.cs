/*
 * Exercises the save records directly in memory, without bytes or files. It pins the values
 * Initialize sets, the flags computed from other members, and the exact conversion of positions
 * and rotations. For ObjectivesSaveData it checks that Get, Create and Override all work on one
 * entry per name, so that a reference a caller holds stays the one that is saved.
 */
using System.Numerics;
using Objectives.Entities;
using Objectives.Saves;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Save;

public class SaveRecordTests
{
    [Fact]
    public void ANewGameHoldsTheDefaultsOfItsConfiguration()
    {
        var data = new GameData();
        // The last argument is the time of day in minutes: 8 * 60 + 30 = 510, which comes back as
        // TotalMinutes below.
        data.Initialize("DUVUDUD ARIV", 2000, 8 * 60 + 30);

        Assert.Equal("DUVUDUD ARIV", data.StoreName);
        Assert.Equal(2000m, data.PlayerMoney);
        // Level, day and mission count from 1, while experience, expansion level and mission
        // progress start at 0.
        Assert.Equal(1, data.CurrentLevel);
        Assert.Equal(0, data.CurrentExperience);
        Assert.Empty(data.SavedFurnitures!);
        Assert.Empty(data.SavedBoxes!);
        Assert.Empty(data.SavedFurnitureBoxes!);
        Assert.Empty(data.CustomPrices!);
        Assert.Empty(data.SavedLicenses!);
        Assert.Equal(0m, data.PendingOrdersValue);
        Assert.Equal(0m, data.UnpaidProductsValue);
        Assert.Equal(0, data.ExpansionLevel);
        Assert.Equal(1, data.TotalDays);
        Assert.Equal(510, data.TotalMinutes);
        // The starting money has two uses: it becomes PlayerMoney and also the previous balance of
        // the first summary.
        Assert.Equal(2000m, data.CurrentSummary!.PreviousBalance);
        Assert.Equal((0, 0m, 0m), (data.CurrentSummary.TotalCustomers, data.CurrentSummary.TotalRevenues, data.CurrentSummary.TotalSpending));
        Assert.Equal((1, 0, false), (data.CurrentMission!.MissionID, data.CurrentMission.Progress, data.CurrentMission.IsComplete));
        Assert.Empty(data.CoffeeMinigameData!.Stock!);
        Assert.Empty(data.Objectives!.Objectives!);
        Assert.False(data.TrayTrashTutorialsCompleted);
        Assert.False(data.CoffeeTutorialFinished);
    }

    [Fact]
    public void InitializeKeepsLicencesAlreadyAdded()
    {
        var data = new GameData();
        // Adding before Initialize works because a new GameData already has its licence set.
        // Initialize must keep that set's entries instead of replacing them with an empty one.
        data.SavedLicenses!.Add("Starter");

        data.Initialize("Store", 10, 0);

        Assert.Equal(["Starter"], data.SavedLicenses);
    }

    /// <summary>
    /// The -1 case shows that the amount must be above zero, not merely different from it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void TrayTrashTutorialsCompletedOnceOneWasDone(int amount, bool completed) =>
        Assert.Equal(completed, new GameData { TrayTrashTutorialsAmount = amount }.TrayTrashTutorialsCompleted);

    /// <summary>
    /// A box counts as empty at three depths: no list object, a list object holding null, and a
    /// list with no entries. One entry is enough to make it not empty.
    /// </summary>
    public static TheoryData<ProductAmountList?, bool> BoxContents => new()
    {
        { null, true },
        { new ProductAmountList(null), true },
        { new ProductAmountList(), true },
        { new ProductAmountList(new List<ProductAmount> { new(3) }), false },
    };

    [Theory]
    [MemberData(nameof(BoxContents))]
    public void ABoxIsEmptyWithoutAnyProductEntry(ProductAmountList? products, bool empty) =>
        Assert.Equal(empty, new BoxData { Products = products }.IsEmpty);

    [Fact]
    public void GetAddsAnObjectiveOnceAndThenFindsIt()
    {
        var objectives = new ObjectivesSaveData();

        ObjectiveSaveData first = objectives.Get("tutorial");
        ObjectiveSaveData again = objectives.Get("tutorial");

        // Get must return the stored instance and not a copy, since callers change the entry they
        // receive and expect the change to be saved.
        Assert.Same(first, again);
        Assert.Single(objectives.Objectives!);
        Assert.Equal(ObjectiveState.Inactive, first.State);
        // An added entry starts with empty lists rather than null, so callers can add to them at
        // once.
        Assert.Empty(first.SoldTrayProducts!.Products!);
        Assert.Empty(first.OrderProductList!.Products!);
    }

    [Fact]
    public void CreateReturnsTheExistingEntryRatherThanAddingASecond()
    {
        var objectives = new ObjectivesSaveData();
        ObjectiveSaveData existing = objectives.Create("sell");

        Assert.Same(existing, objectives.Create("sell"));
        // Names are compared with regard to case, so "Sell" is a second entry beside "sell" and
        // the count becomes 2.
        Assert.NotSame(existing, objectives.Create("Sell"));
        Assert.Equal(2, objectives.Objectives!.Count);
    }

    [Fact]
    public void OverrideCopiesStateAndProgressIntoTheSavedEntry()
    {
        var objectives = new ObjectivesSaveData();
        ObjectiveSaveData saved = objectives.Get("sell");
        var sold = new TrayProductAmountList();
        var ordered = new ProductAmountList();

        // The argument has the same name as the saved entry, which is how Override finds its
        // target. Its values are copied into that entry and the argument itself is not put in the
        // list.
        objectives.Override(new ObjectiveSaveData("sell")
        {
            State = ObjectiveState.Active,
            CustomersServed = 5,
            SoldTrayProducts = sold,
            OrderProductList = ordered,
        });

        Assert.Same(saved, Assert.Single(objectives.Objectives!));
        Assert.Equal((ObjectiveState.Active, 5), (saved.State, saved.CustomersServed));
        // The lists are taken over by reference, so the argument and the saved entry share them
        // afterwards, and a change through one shows in the other.
        Assert.Same(sold, saved.SoldTrayProducts);
        Assert.Same(ordered, saved.OrderProductList);
    }

    [Fact]
    public void ObjectivesReadWithoutAListStillTakeNewEntries()
    {
        // A null list can come from a save that was read, so Get has to create the list before
        // adding to it.
        var objectives = new ObjectivesSaveData(null);

        objectives.Get("a");

        Assert.Single(objectives.Objectives!);
    }

    [Fact]
    public void PositionsAndRotationsConvertBothWays()
    {
        // float.Epsilon is the smallest positive float, so any arithmetic or rounding on the way
        // would be likely to show. The comparison has no tolerance.
        var position = new Vector3(1.25f, -7f, float.Epsilon);
        Quaternion rotation = Quaternion.CreateFromYawPitchRoll(0.5f, -0.25f, 3f);

        Assert.Equal(position, new Location(position).ToVector3());
        Assert.Equal(rotation, new Orientation(rotation).ToQuaternion());
        Assert.Equal((1.25f, -7f), (new Location(position).X, new Location(position).Y));
        Assert.Equal(rotation.W, new Orientation(rotation).W);
    }
}
