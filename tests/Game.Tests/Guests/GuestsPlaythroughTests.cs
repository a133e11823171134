using System.Numerics;
using System.Text.Json.Nodes;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;
using World.Resources.Storages;
using World.WorldMinigames.Entities.Coffee;

namespace Marblewick.Game.Tests.Guests;

/// <summary>
/// A group of two from the street to the trash can, the player acting through scripted input only: the player
/// opens the doors and turns the sign; two guests walk in through the open doors, ring the bell, sit at the one small
/// table and order an Americano each; meanwhile the player pours beans into the coffee machine and makes two
/// Americanos, takes both onto the tray and serves the table with one tap; each guest pays into the
/// table's money dish, which the player taps: the balance rises by exactly the two orders' prices. The guests
/// eat, leave their empty cups on their seats and walk out; the player takes the cups onto the tray and throws
/// them into the can.
/// </summary>
public class GuestsPlaythroughTests
{
    private static readonly Vector3 Table = StarterFurniture.Pieces[0].Position;

    // Every guest that finishes leaves trash, so the end of the visit is the same on every run.
    private static void Configure(JsonObject config)
    {
        config["tableTrashSpawnPercentage"] = 1f;
        config["minSpawnTime"] = 2f;
        config["maxSpawnTime"] = 3f;
    }

    [Fact]
    public void Two_guests_walk_in_order_are_served_from_the_tray_pay_eat_leave_their_cups_and_the_cups_go_into_the_can()
    {
        using var rig = new StoreRig(Configure);
        var store = StoreManager.Instance!;
        // The table-trash lesson was learnt long ago: trash now comes by the configured chance.
        rig.Data.Data.TrayTrashTutorialsAmount = 1;
        var table = rig.Furniture.OfType<FoodTable>().OrderBy(t => Vector3.Distance(t.Transform.Position, Table)).First();
        foreach (var other in rig.Furniture.OfType<FoodTable>().Where(t => t != table)) EngineObject.Destroy(other.GameObject);
        // This table seats its guests in twos today.
        table.customerGroups.Clear();
        table.customerGroups.Add(new FoodTableCustomerGroup(2, 1f));
        rig.Step(2);
        Assert.Equal(new[] { table }, store.FoodTables);
        var sold = new List<TrayProductType>();
        Core.Events.Objective.OnProductSold.AddListener(sold.Add);
        int seated = 0;
        Core.Events.Objective.OnCustomerSeated.AddListener(() => seated++);

        // Out through the doors to the sign, turn it to open, and back in.
        var fixtures = SceneQueries.FindObjectOfType<StoreFixtures>()!;
        var door = fixtures.DoorLeft.GetComponent<EntranceDoor>()!;
        rig.LookAt(fixtures.DoorLeft.Position + new Vector3(0.5f, 1.2f, 0f));
        rig.Press(Key.E);
        rig.StepSeconds(EntranceDoor.SwingSeconds + 0.1f);
        Assert.True(door.IsOpen);
        Assert.True(rig.WalkTo(new Vector3(0f, 0f, 0.4f), 0.25f));
        Assert.True(rig.WalkTo(new Vector3(0.3f, 0f, -1.6f), 0.25f));
        rig.LookAt(fixtures.SignBoard.Position);
        rig.Press(Key.E);
        Assert.True(store.IsOpen, "the sign opened the store");
        Assert.True(rig.WalkTo(new Vector3(0f, 0f, 2.5f), 0.3f));
        // Two Americanos from the machine: a bag of beans poured in, then Beans and Water twice, onto the tray.
        var machine = SceneQueries.FindObjectOfType<CoffeeMinigameEntity>()!;
        var beans = SceneQueries.FindObjectsOfType<Box>().Single(b => b.GameObject.Name == "Box_Beans");
        Assert.True(rig.WalkTo(beans.Transform.Position, 3f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(beans.Transform.Position + new Vector3(0f, 0.15f, 0f));
        rig.Step(2);
        var aimed = rig.Player.FocusedInteractable;
        rig.Click();
        Assert.True(ReferenceEquals(beans, rig.Player.HeldBox), $"aimed at {aimed} from {rig.Player.Transform.Position}, box at {beans.Transform.Position}");
        PressPrompt(rig, ActionType.Open);
        rig.StepSeconds(0.4f);
        Vector3 face = machine.Transform.Position + new Vector3(0f, 0.35f, -0.3f);
        Assert.True(rig.WalkTo(machine.Transform.Position, 1.7f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(face);
        rig.Step(2);
        rig.Click();
        Assert.True(rig.Host.StepUntil(() => !machine.IsRestocking, maxFrames: 400), "the restock animation ends");
        rig.LookAt(machine.Transform.Position + new Vector3(0f, -0.5f, -4f));
        PressPrompt(rig, ActionType.Throw);
        rig.StepSeconds(0.5f);
        rig.LookAt(face);
        rig.Step(2);
        rig.Click();
        Assert.Same(machine, rig.Player.ActiveMinigame);
        rig.StepSeconds(0.7f);
        for (int i = 0; i < 2; i++)
        {
            rig.Press(Key.Digit1);
            rig.StepSeconds(1.4f);
            rig.Press(Key.Digit2);
            rig.StepSeconds(1.4f);
            rig.Press(Key.Enter);
            rig.StepSeconds(0.6f);
        }
        rig.Press(Key.Escape);
        var drinks = machine.outputSlots.Take(2).Select(slot => slot.AssignedProduct!).ToList();
        Assert.All(drinks, d => Assert.Equal(TrayProductType.Americano, d.Type));

        // Meanwhile the two guests have come, sat and ordered an Americano each (the coffee lesson is not done yet).
        Assert.True(rig.Host.StepUntil(() => Guests(store).Count == 2 && Guests(store).All(g => g.State == CustomerState.Ordered), maxFrames: 60 * 90),
            string.Join("; ", Guests(store).Select(g => $"{g.State} at {g.Transform.Position}")));
        var guests = Guests(store);
        Assert.All(guests, g => Assert.True(g.HasRungBell));
        Assert.Equal(2, seated);
        Assert.All(guests, g => Assert.Equal(TrayProductType.Americano, Assert.Single(g.ProductOrder!.Requirements).Requirement.ProductType));
        var panel = table.TableUI!.OrderPanel!;
        Assert.True(panel.IsVisible);
        Assert.Equal(2, Assert.Single(panel.Tiles).RemainingAmount);
        Assert.Equal(2, UIManager.Instance!.coffeeMinigamePanel!.FindRow(TrayProductType.Americano)!.Amount);

        var tray = rig.Player.TrayContainer!;
        rig.StepSeconds(0.5f);
        foreach (var drink in drinks)
        {
            Assert.True(rig.WalkTo(drink.Transform.Position, 1.4f), $"stopped at {rig.Player.Transform.Position}");
            rig.LookAt(drink.Transform.Position + new Vector3(0f, 0.05f, 0f));
            rig.Click();
        }
        Assert.True(drinks.SequenceEqual(tray.Products), $"tray {tray.Products.Count}, state {rig.Player.CurrentState}, at {rig.Player.Transform.Position}, drinks at {string.Join(",", drinks.Select(d => d.Transform.Position))}, minigame {rig.Player.ActiveMinigame}");

        // One tap on the table serves one to each guest.
        decimal before = rig.Data.PlayerMoney;
        // Round the guests, to the side of the table between their seats.
        Vector3 front = Table + new Vector3(0f, 0f, -1.3f);
        Assert.True(rig.WalkTo(new Vector3(-1.5f, 0f, front.Z), 0.4f), $"stopped at {rig.Player.Transform.Position}");
        Assert.True(rig.WalkTo(front, 0.3f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(Table + new Vector3(0f, TableModels.TableHeight + 0.1f, 0f));
        rig.Click();
        Assert.Equal(new[] { TrayProductType.Americano, TrayProductType.Americano }, sold);
        Assert.Null(UIManager.Instance.coffeeMinigamePanel.FindRow(TrayProductType.Americano));
        Assert.True(tray.IsEmpty());
        Assert.All(guests, g => Assert.True(g.ProductOrder!.IsCompleted));
        Assert.All(table.seats, s => Assert.Equal(1, s.ProductPoint.ChildCount));

        // Both pay into the dish; nothing reaches the balance until the player collects it.
        var dish = table.MoneyStorage!;
        Assert.True(rig.Host.StepUntil(() => guests.All(g => g.HasPaid), maxFrames: 120));
        rig.StepSeconds(0.6f);
        Assert.Equal(6.00m, dish.StoredAmount);
        Assert.Equal(before, rig.Data.PlayerMoney);
        rig.LookAt(dish.Transform.Position + new Vector3(0f, 0.02f, 0f));
        rig.Click();
        rig.StepSeconds(1f);
        Assert.Equal(before + 6.00m, rig.Data.PlayerMoney);
        Assert.Equal(0m, dish.StoredAmount);

        // They eat, leave their cups and walk out.
        Assert.True(rig.Host.StepUntil(() => Guests(store).Count == 0 && guests.All(g => g.IsDestroyed), maxFrames: 60 * 90),
            string.Join("; ", guests.Select(g => $"{g.State} at {g.Transform.Position}")));
        Assert.Equal(0m, dish.StoredAmount);
        Assert.Equal(before + 6.00m, rig.Data.PlayerMoney);
        var cups = table.seats.Select(s => s.TrashProduct!).ToList();
        Assert.All(cups, c => Assert.Equal(TrayProductType.Trash, c.Type));
        Assert.Null(store.GetFreeTable());
        Assert.True(table.trashInteractable!.IsArrowShown);

        // The cups onto the tray with a tap, then into the can.
        rig.LookAt(Table + new Vector3(0f, TableModels.TableHeight + 0.1f, 0f));
        rig.Click();
        Assert.Equal(cups, tray.Products);
        Assert.Same(table, store.GetFreeTable());
        var can = SceneQueries.FindObjectOfType<TrashCan>()!;
        Assert.True(rig.WalkTo(can.Transform.Position, 2.5f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(can.Transform.Position + new Vector3(0f, 0.8f, 0f));
        rig.StepSeconds(0.3f);
        for (int i = 0; i < 2; i++)
        {
            rig.Press(Key.E);
            rig.StepSeconds(0.6f);
        }
        Assert.True(tray.IsEmpty());
        Assert.True(rig.Host.StepUntil(() => cups.All(c => c.IsDestroyed), maxFrames: 300), "both cups went into the can");
    }

    private static void PressPrompt(StoreRig rig, ActionType type) =>
        rig.Press(UIManager.Instance!.ActionUIs.OfType<ActionPrompt>().Single(prompt => prompt.ActionType == type).key);

    private static List<Customer> Guests(StoreManager store) => store.Customers.OfType<Customer>().ToList();
}
