/*
 * Each case names one way to damage an otherwise sound save and the outcome expected after
 * loading. The theory looks the case up by name, writes the damaged record to disk, loads the game
 * scene from it and walks the player a few steps. It then compares the money, the good table, the
 * skipped-record warnings and the case's own check. The save has to be on disk, and the exception
 * handler and templates in place, before the scene loads. The checks read live scene objects, so
 * they run before quitting, while the error list and the rewritten save are examined after it.
 */
using System.Numerics;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Save;

/// <summary>
/// Hostile but well-formed saves restored into the built game scene: a table at a position or rotation that is
/// not a number, a name of a hundred thousand letters, levels at or below zero, money at and beyond its bounds.
/// Each loads without throwing, the player then walks on the floor, a good table beside the hostile one is
/// rebuilt, the readouts show what the record holds, and money changes only where it lay outside its range.
/// </summary>
public class HostileRestoreTests
{
    private const decimal StartMoney = 2000m;
    private const decimal Refund = 40.25m;
    /// <summary>
    /// The pending order value in the save is paid back on loading, so a case that leaves money
    /// alone ends at 2000 + 40.25 = 2040.25.
    /// </summary>
    private const decimal Legal = StartMoney + Refund;
    private const int Table = 1;
    private const string BoxTemplate = "Box_Beans";
    /// <summary>
    /// Has to stay part of the loader's warning text. If the wording drifts apart, the count drops
    /// to zero and the cases expecting one skipped record fail.
    /// </summary>
    private const string Skipped = "it is left out";

    /// <summary>
    /// Lies well over seven metres from Near, so a search within a centimetre of Near can't pick up
    /// this table by mistake.
    /// </summary>
    private static readonly Vector3 GoodTable = new(-4f, 0f, 8f);
    private static readonly Vector3 Near = new(3f, 0f, 5f);
    private static readonly Orientation Upright = new(Quaternion.Identity);

    /// <summary>What one case does to the save and what the loaded store must then show.</summary>
    private sealed record Case(Action<GameData> Damage, decimal Money = Legal, int SkippedRecords = 0, Action<Loaded>? Check = null);

    /// <summary>
    /// Filled after the walk. Data is the manager's live record, so a check that calls the manager
    /// sees the change through it.
    /// </summary>
    private sealed record Loaded(GameData Data, DataManager Manager, StoreFixtures Store, List<Transform> Tables, StatsDisplay Stats);

    /// <summary>
    /// A case that sets neither Money nor SkippedRecords still demands 2040.25 and no left-out
    /// record.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a table at x = NaN"] = new(d => AddTable(d, new Location(float.NaN, 0f, 5f), Upright), SkippedRecords: 1),
        ["a table at y = +∞"] = new(d => AddTable(d, new Location(3f, float.PositiveInfinity, 5f), Upright), SkippedRecords: 1),
        ["a table 10^30 m down the street"] = new(d => AddTable(d, new Location(1e30f, 0f, 5f), Upright), SkippedRecords: 1),
        ["a table with a NaN rotation"] = new(d => AddTable(d, new Location(Near), new Orientation(float.NaN, 0f, 0f, 1f)), SkippedRecords: 1),
        ["a table with an infinite rotation"] = new(d => AddTable(d, new Location(Near), new Orientation(0f, float.NegativeInfinity, 0f, 1f)), SkippedRecords: 1),
        ["a table with a huge rotation"] = new(d => AddTable(d, new Location(Near), new Orientation(0f, 3e38f, 0f, 3e38f)), Check: store =>
        {
            var table = Assert.Single(store.Tables, t => Vector3.Distance(t.Position, Near) < 0.01f);
            // Squaring 3e38 overflows a float to infinity, so dividing by a length computed that
            // way would give zero. A length of 1 shows the rotation was scaled down first.
            Assert.Equal(1f, table.Rotation.Length(), 4);
            // Equal y and w parts normalise to about (0, 0.707, 0, 0.707), which is a quarter turn
            // about the vertical axis.
            Assert.Equal(90f, table.EulerAngles.Y, 1);
        }),
        ["a table with no rotation"] = new(d => AddTable(d, new Location(Near), new Orientation(0f, 0f, 0f, 0f)), Check: store =>
            Assert.Equal(Quaternion.Identity, Assert.Single(store.Tables, t => Vector3.Distance(t.Position, Near) < 0.01f).Rotation)),
        ["a delivery box at z = −∞"] = new(d => d.SavedBoxes!.Add(new BoxData { Name = BoxTemplate, Location = new Location(0f, 0f, float.NegativeInfinity), Orientation = Upright }),
            SkippedRecords: 1, Check: _ => Assert.Empty(SceneQueries.FindObjectsOfType<Transform>().Where(t => t.Name == BoxTemplate))),
        ["a furniture box with a NaN rotation"] = new(d => d.SavedFurnitureBoxes!.Add(new FurnitureBoxData { FurnitureID = Table, Location = new Location(Near), Orientation = new Orientation(0f, 0f, float.NaN, 0f) }),
            SkippedRecords: 1, Check: _ => Assert.Empty(SceneQueries.FindObjectsOfType<Transform>().Where(t => t.Name == DataManager.FurnitureBoxTemplate))),

        ["a name of 100,000 letters"] = new(d => d.StoreName = new string('W', 100_000), Check: store => AssertName(store, "WWWWWWWWWWWWWWW")),
        ["a name with line breaks and control characters"] = new(d => d.StoreName = "MY\nCAFE\t\u0007\u0085!", Check: store => AssertName(store, "MYCAFE!")),

        ["level 0"] = new(d => d.CurrentLevel = 0, Check: store => AssertLevel(store, 1)),
        ["level −7"] = new(d => d.CurrentLevel = -7, Check: store => AssertLevel(store, 1)),
        ["the lowest int as level"] = new(d => d.CurrentLevel = int.MinValue, Check: store => AssertLevel(store, 1)),
        ["the highest int as level"] = new(d => d.CurrentLevel = int.MaxValue, Check: store => AssertLevel(store, LevelCurve.MaxLevel)),
        ["the highest int as experience"] = new(d => d.CurrentExperience = int.MaxValue, Check: store =>
        {
            Assert.Equal(9, store.Data.CurrentExperience); // one short of level 1's 10
            // One point takes 9 to the 10 that level 1 needs, so the capped value still leads to
            // exactly one level up with nothing left over.
            store.Manager.AddExperience(1);
            AssertLevel(store, 2);
            Assert.Equal(0, store.Data.CurrentExperience);
        }),
        ["negative experience"] = new(d => d.CurrentExperience = -50, Check: store => Assert.Equal(0, store.Data.CurrentExperience)),
        ["day 0 at minute 100,000"] = new(d => (d.TotalDays, d.TotalMinutes) = (0, 100_000), Check: store => Assert.Equal((1, 1439), (store.Data.TotalDays, store.Data.TotalMinutes))),
        ["the lowest ints as day and minute"] = new(d => (d.TotalDays, d.TotalMinutes) = (int.MinValue, int.MinValue), Check: store => Assert.Equal((1, 0), (store.Data.TotalDays, store.Data.TotalMinutes))),
        ["−1 expansions"] = new(d => d.ExpansionLevel = -1, Check: store => Assert.Equal(0, store.Data.ExpansionLevel)),
        ["99 expansions"] = new(d => d.ExpansionLevel = 99, Check: store => Assert.Equal(store.Store.Expansions.Count, store.Data.ExpansionLevel)),

        ["money at the upper bound with a refund"] = new(d => d.PlayerMoney = MoneyMath.Limit, Money: MoneyMath.Limit),
        ["money at the lower bound with a refund"] = new(d => d.PlayerMoney = -MoneyMath.Limit, Money: -MoneyMath.Limit + Refund),
        ["money past 2^24 with cents"] = new(d => d.PlayerMoney = 16_777_217.01m, Money: 16_777_217.01m + Refund),
        ["money and both refunds at the decimal maximum"] = new(d => (d.PlayerMoney, d.PendingOrdersValue, d.UnpaidProductsValue) = (decimal.MaxValue, decimal.MaxValue, decimal.MaxValue), Money: MoneyMath.Limit),
        ["money at the decimal minimum"] = new(d => d.PlayerMoney = decimal.MinValue, Money: -MoneyMath.Limit + Refund),
        ["a day's revenue at the decimal maximum"] = new(d => d.CurrentSummary!.TotalRevenues = decimal.MaxValue, Check: store =>
            Assert.Equal(MoneyMath.Limit, store.Data.CurrentSummary!.TotalRevenues)),
    };

    /// <summary>
    /// Hands over only the keys, because strings can be serialised and let the runner list each
    /// case on its own, which the delegates inside a case would prevent.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_hostile_value_in_a_save_leaves_a_playable_store(string name)
    {
        var hostile = Cases[name];
        // Passive income would pay into the poorest balances while the player walks; this reads the balance the save held.
        using var game = new GameFixture(config => config["passiveMaxAmount"] = float.MinValue);
        var save = NewSave();
        // Damage runs after the sound values are set, so whatever it assigns replaces them,
        // including the refund.
        hostile.Damage(save);
        // Going through the file makes the values pass the real writing and reading, not just an
        // object in memory.
        new SaveFile(game.DataDirectory).Save(save);

        var context = game.Host.Context;
        var errors = new List<Exception>();
        // Collects exceptions up to and including the quit; the list must be empty at the end.
        context.ExceptionHandler = (exception, _) => errors.Add(exception);
        var input = ScriptedInput.Attach(context);
        GameTemplates.RegisterModels(context.Templates);
        // Makes the box's name buildable, so its absence in the delivery box case comes from its
        // location and not from a missing template.
        context.Templates.Register(BoxTemplate, GameTemplates.Builder(TemplateNames.Box(ProductModels.Beans.Key)));
        GameSetup.RegisterScenes(context);
        var warnings = new List<string>();
        int thread = Environment.CurrentManagedThreadId;
        void Written(LogEntry entry)
        {
            // The log event is shared by the process, so entries from other threads are ignored.
            // That also keeps the plain list to one writer.
            if (Environment.CurrentManagedThreadId == thread && entry.Level == LogLevel.Warning) warnings.Add(entry.Message);
        }
        Log.Written += Written;
        try
        {
            context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        }
        finally
        {
            // Detaches even when loading throws, or the static event would go on calling this
            // handler during later tests.
            Log.Written -= Written;
        }

        // Stand, then walk a little way in: a poisoned physics world lets the player drop through the floor.
        var player = SceneQueries.FindObjectOfType<PlayerController>()!;
        game.Host.Step(20);
        input.Hold(Key.W);
        game.Host.Step(40);
        input.Release(Key.W);
        game.Host.Step(20);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.2f);
        // A NaN position fails here too, since comparing NaN with a number is false.
        Assert.True(player.Transform.Position.Z > GameSetup.PlayerStart.Z + 0.5f, $"the player did not walk in: {player.Transform.Position}");

        var manager = DataManager.Instance!;
        var loaded = new Loaded(manager.Data, manager, SceneQueries.FindObjectOfType<StoreFixtures>()!,
            SceneQueries.FindObjectsOfType<Transform>().Where(t => t.Name == TemplateNames.SmallTable).ToList(),
            SceneQueries.FindObjectOfType<StatsDisplay>()!);
        Assert.Contains(loaded.Tables, t => t.Position == GoodTable);
        // Decimal equality catches lost cents: 16,777,217.01 + 40.25 must be 16,777,257.26, which
        // a float cannot hold. At the upper bound the refund adds nothing.
        Assert.Equal(hostile.Money, manager.PlayerMoney);
        Assert.Equal(MoneyFormat.Dollars(hostile.Money), loaded.Stats.moneyDisplay!.Text);
        Assert.Contains("Coffee Corner", loaded.Data.SavedLicenses!);
        // The exact count also proves that cases expecting zero had no record dropped.
        Assert.Equal(hostile.SkippedRecords, warnings.Count(w => w.Contains(Skipped)));
        // Comes after the shared assertions because a check may change the state, as the
        // experience case does.
        hostile.Check?.Invoke(loaded);

        game.Host.Quit();
        Assert.Empty(errors);
        // Quitting saves again, and exit code 0 means the printer could read the result.
        Assert.Equal(0, SavePrinter.Inspect(Path.Combine(game.DataDirectory, "GameData.dat")).ExitCode);
    }

    private static GameData NewSave()
    {
        var data = new GameData();
        // The clock counts minutes from midnight, so 8 * 60 = 480 is 08:00.
        data.Initialize("MARBLEWICK CAFE", StartMoney, 8 * 60);
        data.PendingOrdersValue = Refund;
        AddTable(data, new Location(GoodTable), Upright);
        return data;
    }

    /// <summary>
    /// Good and damaged tables share ID and name, so only the pose can decide which one is rebuilt.
    /// </summary>
    private static void AddTable(GameData data, Location location, Orientation orientation) =>
        data.SavedFurnitures!.Add(new FurnitureData { FurnitureID = Table, Name = "Small Table", Location = location, Orientation = orientation });

    private static void AssertLevel(Loaded store, int level)
    {
        Assert.Equal(level, store.Data.CurrentLevel);
        Assert.Equal(StatsDisplay.LevelText(level), store.Stats.levelDisplay!.Text);
        // The bar must stay a valid fraction even at the highest level; NaN would fail as well.
        Assert.InRange(store.Stats.levelFill!.FillAmount, 0f, 1f);
    }

    private static void AssertName(Loaded store, string shown)
    {
        Assert.Equal(shown, store.Data.StoreName);
        var text = store.Store.StoreTitle.Transform.Find(ModelParts.TitleText)!.GameObject.GetComponent<MeshFilter>()!;
        // The sign holds only a mesh, so its vertex count is compared with a mesh freshly built
        // from the expected text.
        Assert.Equal(MeshBuilder.Text(shown, StoreFrontModels.TitleLetterHeight, 0.04f).VertexCount, text.SharedMesh!.VertexCount);
    }
}
