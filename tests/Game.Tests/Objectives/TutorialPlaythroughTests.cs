using System.Numerics;
using Core;
using Data.World.WorldMinigames.Coffee;
using World.WorldMinigames.Entities.Coffee;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Objectives.Entities;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Objectives;

/// <summary>
/// The tutorial from a new game, played through scripted input only: after each step the next one is active,
/// the panel shows its line and its pointer points at the thing to use.
/// </summary>
public class TutorialPlaythroughTests
{
    [Fact]
    public void A_new_player_is_led_through_the_whole_tutorial_to_the_first_sell_goal()
    {
        using var rig = new BoxStoreRig();
        var panel = SceneQueries.FindObjectOfType<ObjectivePanel>(includeInactive: true)!;
        var manager = ObjectiveManager.I!;

        // Intro: the welcome card, and Enter to begin.
        Expect(manager, panel, "Intro");
        Assert.True(rig.Hud.introCanvasElement!.IsVisible);
        rig.Input.Press(IntroCardStart.StartKey);
        rig.Step(2);
        NextStep(rig);
        Assert.False(rig.Hud.introCanvasElement.IsVisible);

        // Look: the mouse turns the view.
        Expect(manager, panel, "Look");
        rig.Input.MovePointerBy(new Vector2(40f, 0f));
        rig.Step(2);
        NextStep(rig);

        // Move: a few steps with W.
        Expect(manager, panel, "Move");
        rig.Input.Hold(Key.W);
        rig.Step(10);
        rig.Input.Release(Key.W);
        NextStep(rig);

        // BoxPickup: the pointer hangs over the box of beans; looking at it shows the press hint; E picks it up.
        Expect(manager, panel, "BoxPickup");
        var beans = rig.Boxes().Single(b => b.Name == "Box_Beans");
        AssertPointsAt("BeansBoxPointer", beans.Transform);
        rig.StandAndAim(beans.Transform.Position + new Vector3(-1.4f, 0f, 0f), beans.Transform.Position + new Vector3(0f, 0.1f, 0f));
        Assert.True(rig.Hud.interactButtonHelpPointer!.ActiveSelf);
        rig.PressInteract();
        rig.StepSeconds(0.6f);
        Assert.Same(beans, rig.Player.HeldBox);
        NextStep(rig);
        Assert.False(rig.Hud.interactButtonHelpPointer.ActiveSelf);
        Assert.False(Pointer("BeansBoxPointer").IsVisible);

        // CoffeeRestock: open the box with F, then the pointer moves to the coffee machine.
        Expect(manager, panel, "CoffeeRestock");
        Assert.Equal("Press [F] to open the box", panel.descriptionText!.Text);
        rig.PressAction(ActionType.Open);
        rig.StepSeconds(0.4f);
        Assert.Equal("Carry the beans to the coffee machine and press [E] to fill it", panel.descriptionText.Text);
        AssertPointsAt("CoffeeMachinePointer", rig.Store.CoffeeMachine.Transform);

        // Quit mid-way and come back: the same step is running.
        rig.SaveAndReload();
        rig.StepSeconds(1f);
        panel = SceneQueries.FindObjectOfType<ObjectivePanel>(includeInactive: true)!;
        manager = ObjectiveManager.I!;
        Expect(manager, panel, "CoffeeRestock");
        beans = rig.Boxes().Single(b => b.Name == "Box_Beans");
        var machine = SceneQueries.FindObjectOfType<CoffeeMinigameEntity>()!;
        Assert.True(machine.GetStock(CoffeeProductIngredient.Water)!.IsFull, "the step filled the water");

        // Pick the open box up again, carry it to the machine and pour two lots of beans in with E.
        PickUpLying(rig, beans);
        Vector3 counterFront = rig.Store.CoffeeMachine.Transform.Position with { Y = 0f, Z = rig.Store.CoffeeMachine.Transform.Position.Z - 1.3f };
        rig.StandAndAim(counterFront, rig.Store.CoffeeMachine.Transform.Position + new Vector3(0f, 0.3f, 0f));
        Assert.True(rig.Hud.interactButtonHelpPointer!.ActiveSelf);
        for (int i = 0; i < 2 && manager.CurrentLinear?.Data.Key == "CoffeeRestock"; i++)
        {
            rig.PressInteract();
            rig.StepSeconds(CoffeeInstall.RestockSeconds + 0.5f);
        }
        Assert.True(machine.GetStock(CoffeeProductIngredient.Beans)!.IsFull);
        NextStep(rig);

        // ThrashingBox: the pointer is over the bin; carry the box there and press E.
        Expect(manager, panel, "ThrashingBox");
        var bin = SceneQueries.FindObjectOfType<TrashCan>()!;
        AssertPointsAt("TrashCanPointer", bin.Transform);
        Assert.Same(beans, rig.Player.HeldBox);
        Vector3 towardsBin = Vector3.Normalize(new Vector3(rig.Player.Transform.Position.X - bin.Transform.Position.X, 0f, rig.Player.Transform.Position.Z - bin.Transform.Position.Z));
        rig.StandAndAim(bin.Transform.Position + towardsBin * 1.1f, bin.Transform.Position + new Vector3(0f, 0.7f, 0f));
        Assert.True(rig.Hud.interactButtonHelpPointer!.ActiveSelf);
        rig.PressInteract();
        rig.StepSeconds(2f);
        NextStep(rig);

        // OpenStore: the pointer is over the sign outside; E on the sign opens the store.
        Expect(manager, panel, "OpenStore");
        var sign = rig.Store.StoreSign.Transform;
        AssertPointsAt("StoreSignPointer", sign);
        rig.StandAndAim(sign.Position + new Vector3(0f, 0f, -1.3f), sign.Position + new Vector3(0f, 0.9f, 0f));
        rig.PressInteract();
        rig.StepSeconds(1f);
        Assert.True(StoreManager.Instance!.IsOpen);
        NextStep(rig);

        // CustomerWait: the first guest comes in and sits down.
        Expect(manager, panel, "CustomerWait");
        Assert.True(rig.Host.StepUntil(() => manager.CurrentLinear?.Data.Key == "AmericanoMake", maxFrames: 60 * 120), "no guest sat down");
        rig.Step(2);

        // AmericanoMake: the pointer is over the machine; E enters it, 1 and 2 choose Beans and Water, Enter brews.
        Expect(manager, panel, "AmericanoMake");
        AssertPointsAt("CoffeeMachinePointer", rig.Store.CoffeeMachine.Transform);
        rig.StandAndAim(counterFront, rig.Store.CoffeeMachine.Transform.Position + new Vector3(0f, 0.3f, 0f));
        rig.PressInteract();
        rig.StepSeconds(1f);
        var coffee = (TutorialObjectiveEntity)manager.CurrentLinear!;
        Assert.Equal(TutorialObjectiveEntity.CoffeeStageBeans, coffee.HelperStage);
        Assert.Equal("Press [1] for Beans", panel.descriptionText!.Text);
        var table = SceneQueries.FindObjectsOfType<FoodTable>().Single(t => t.IsAnySeatedCustomerWaiting());
        int guests = table.GetSeatCustomers().Length;
        for (int drinks = 0; drinks < guests; drinks++)
        {
            rig.Input.Press(Key.Digit1);
            rig.StepSeconds(0.5f);
            Assert.Equal(TutorialObjectiveEntity.CoffeeStageSecond, coffee.HelperStage);
            rig.Input.Press(Key.Digit2);
            rig.StepSeconds(0.5f);
            Assert.Equal(TutorialObjectiveEntity.CoffeeStageReady, coffee.HelperStage);
            rig.Input.Press(Key.Enter);
            Assert.True(rig.Host.StepUntil(() => coffee.AmericanoMade && coffee.HelperStage == TutorialObjectiveEntity.CoffeeStageMade, maxFrames: 60 * 20),
                "no Americano was made");
            rig.StepSeconds(1f);
        }

        // Leave the machine with its Leave button; the pointer moves to the drink on the counter.
        var leave = SceneQueries.FindObjectOfType<CoffeeMinigamePanel>(includeInactive: true)!.coffeeExitButton!;
        ClickOn(rig, leave.GetComponent<RectTransform>()!);
        rig.StepSeconds(1f);
        Assert.Equal(TutorialObjectiveEntity.CoffeeStageLeftWithDrink, coffee.HelperStage);
        Assert.Equal(PlayerController.State.Free, rig.Player.CurrentState);
        AssertPointsAt("OutputSlotPointer", rig.Store.OutputCenter);

        // E on each drink puts it on the tray; the pointer moves to the guests' table.
        foreach (var drink in SceneQueries.FindObjectsOfType<TrayProduct>().Where(p => p.Type == TrayProductType.Americano).ToList())
        {
            rig.StandAndAim(counterFront, drink.Transform.Position + new Vector3(0f, 0.05f, 0f));
            rig.PressInteract();
            rig.StepSeconds(0.6f);
        }
        Assert.Equal(TutorialObjectiveEntity.CoffeeStageOnTray, coffee.HelperStage);
        Assert.Equal(guests, rig.Player.TrayContainer!.Products.Count);
        AssertPointsAt("GuestTablePointer", table.Transform);

        // E on the table serves the guest; once its table is served the step is done and the money is next.
        Vector3 tableTop = table.Transform.Position + new Vector3(0f, TableModels.TableHeight + 0.1f, 0f);
        StandWhereItIsInReach(rig, tableTop, 1.3f, 1.6f);
        string focused = $"{rig.Player.FocusedInteractable} at {rig.Player.Transform.Position}, guests {guests}, tray {rig.Player.TrayContainer!.Products.Count}";
        rig.PressInteract();
        Assert.True(rig.Host.StepUntil(() => DataManager.Instance!.Data.CoffeeTutorialFinished, maxFrames: 60 * 5), $"not served: {focused}, now tray {rig.Player.TrayContainer!.Products.Count}, table at {table.Transform.Position}");
        NextStep(rig);

        // PickupMoney: the pointer is over the table's money dish once the guest has paid; E collects it.
        Expect(manager, panel, "PickupMoney");
        var dish = table.MoneyStorage!;
        Assert.True(rig.Host.StepUntil(() => dish.StoredAmount > 0m, maxFrames: 60 * 10), "the guest did not pay");
        rig.StepSeconds(1f);
        AssertPointsAt("MoneyPointer", dish.Transform);
        decimal before = DataManager.Instance!.PlayerMoney;
        rig.AimAt(dish.Transform.Position + new Vector3(0f, 0.02f, 0f));
        rig.PressInteract();
        rig.StepSeconds(1f);
        Assert.Equal(before + 3.00m, DataManager.Instance!.PlayerMoney);
        NextStep(rig);

        // PlaceTable: a small table arrives in its carton; pick it up, unpack it with F, place it with Space.
        Expect(manager, panel, "PlaceTable");
        var carton = SceneQueries.FindObjectOfType<FurnitureBox>()!;
        rig.StepSeconds(1.5f);
        AssertPointsAt("TableCartonPointer", carton.Transform);
        rig.StandAndAim(carton.Transform.Position + new Vector3(-1.35f, 0f, 0f), carton.Transform.Position + new Vector3(0f, 0.25f, 0f));
        Assert.True(rig.Hud.interactButtonHelpPointer!.ActiveSelf);
        rig.PressInteract();
        rig.StepSeconds(0.8f);
        Assert.Same(carton.player, rig.Player);
        Assert.Equal("Press [F] to unpack the table, then [Space] to place it", panel.descriptionText!.Text);
        Assert.False(Pointer("TableCartonPointer").IsVisible);

        // Out on the open floor, unpack the table in front and set it down.
        rig.StandAndAim(new Vector3(3.5f, 0f, 6f), new Vector3(3.5f, 0f, 8.5f));
        rig.PressAction(ActionType.Open);
        rig.StepSeconds(0.5f);
        rig.PressAction(ActionType.Place);
        rig.StepSeconds(1f);
        Assert.True(carton.IsDestroyed, $"the table was not placed from {rig.Player.Transform.Position}");
        NextStep(rig);

        // TrayTrash waits, ready, for the first trash a guest leaves: serve guests until one leaves some.
        var trash = manager.CurrentLinear!;
        Assert.Equal("TrayTrash", trash.Data.Key);
        Assert.Equal(ObjectiveState.Ready, trash.State);
        Assert.Equal("Keep serving your guests and collecting their money", panel.descriptionText!.Text);
        for (int visit = 0; visit < 8 && trash.State == ObjectiveState.Ready; visit++)
        {
            FoodTable? waiting = null;
            Assert.True(rig.Host.StepUntil(() => trash.State != ObjectiveState.Ready || (waiting = ReadyToServe()) is not null, maxFrames: 60 * 120),
                $"no guest came to visit {visit}");
            if (waiting is not null) ServeAndCollect(rig, waiting, counterFront);
        }
        Assert.True(rig.Host.StepUntil(() => trash.State == ObjectiveState.Active, maxFrames: 60 * 120), "no guest left trash");

        // The first trash a guest leaves activates the step: it now asks for the trash.
        Expect(manager, panel, "TrayTrash");
        Assert.Equal("A guest left trash: look at it and press [E] to take it", panel.descriptionText!.Text);

        // The trash is taken onto the tray with E; the pointer moves to the bin, and E there throws it away.
        ContinueAfterLevelUp(rig);
        var messy = SceneQueries.FindObjectsOfType<FoodTable>().First(t => !t.IsAllSeatsTrashEmpty());
        Assert.True(rig.Host.StepUntil(() => !messy.IsAnySeatOccupied(), maxFrames: 60 * 60), "the guests did not leave the table");
        ContinueAfterLevelUp(rig);
        StandWhereItIsInReach(rig, messy.Transform.Position + new Vector3(0f, TableModels.TableHeight + 0.1f, 0f), 1.3f, 1.6f);
        Assert.True(rig.Hud.interactButtonHelpPointer!.ActiveSelf, $"focus {rig.Player.FocusedInteractable} at {rig.Player.Transform.Position}, table {messy.Transform.Position}");
        rig.PressInteract();
        rig.StepSeconds(0.5f);
        Assert.Equal(1, trash.HelperStage);
        AssertPointsAt("TrashCanPointer", bin.Transform);
        rig.StandAndAim(bin.Transform.Position + new Vector3(1.1f, 0f, 0f), bin.Transform.Position + new Vector3(0f, 0.7f, 0f));
        for (int i = 0; i < 4 && !rig.Player.IsTrayEmpty && trash.State == ObjectiveState.Active; i++)
        {
            rig.PressInteract();
            rig.StepSeconds(0.6f);
        }
        Assert.Equal(1, DataManager.Instance!.Data.TrayTrashTutorialsAmount);
        NextStep(rig);

        // The tutorial is over: the first goal of another kind, with its count.
        Expect(manager, panel, "ServeAmericanos");
        Assert.Equal("Americano", panel.sellProductPanel!.Rows.Single().nameText!.Text);
    }

    private static List<TrayProductType> Wanted(FoodTable table)
    {
        var wanted = new List<TrayProductType>();
        foreach (var guest in table.GetSeatCustomers())
            foreach (var line in guest.ProductOrder!.Requirements)
                for (int i = 0; i < line.RemainingAmount; i++) wanted.Add(line.Requirement.ProductType);
        return wanted;
    }

    // A table whose guests all sit and wait for their order.
    private static FoodTable? ReadyToServe()
    {
        foreach (var table in SceneQueries.FindObjectsOfType<FoodTable>())
        {
            var guests = table.GetSeatCustomers();
            if (guests.Length > 0 && table.IsAllSeatCustomersSeated() && guests.All(g => g.ProductOrder is { IsCompleted: false })) return table;
        }
        return null;
    }

    // Makes every drink the table's guests ordered (three at most per visit to the machine), takes them onto the
    // tray, serves the table with E and collects the money.
    private static void ServeAndCollect(BoxStoreRig rig, FoodTable table, Vector3 counterFront)
    {
        var machine = rig.Store.CoffeeMachine.Transform;
        var coffee = SceneQueries.FindObjectOfType<CoffeeMinigameEntity>()!;
        for (int round = 0; round < 4 && Wanted(table) is { Count: > 0 } wanted; round++)
        {
            ContinueAfterLevelUp(rig);
            foreach (var carried in rig.Player.TrayContainer!.Products) wanted.Remove(carried.Type);
            rig.StandAndAim(counterFront, machine.Position + new Vector3(0f, 0.3f, 0f));
            rig.PressInteract();
            rig.StepSeconds(1f);
            foreach (var drink in wanted.Take(3))
            {
                rig.Input.Press(Key.Digit1);
                rig.StepSeconds(0.3f);
                if (drink == TrayProductType.Americano)
                {
                    rig.Input.Press(Key.Digit2);
                    rig.StepSeconds(0.3f);
                }
                rig.Input.Press(Key.Enter);
                rig.StepSeconds(1.5f);
            }
            ClickOn(rig, SceneQueries.FindObjectOfType<CoffeeMinigamePanel>(includeInactive: true)!.coffeeExitButton!.GetComponent<RectTransform>()!);
            rig.StepSeconds(1f);
            foreach (var made in SceneQueries.FindObjectsOfType<TrayProduct>().Where(p => p.Transform.Parent == rig.Store.OutputCenter).ToList())
            {
                rig.StandAndAim(counterFront, made.Transform.Position + new Vector3(0f, 0.05f, 0f));
                rig.PressInteract();
                rig.StepSeconds(0.6f);
            }
            // Each tap serves one item to each guest still waiting for it.
            StandWhereItIsInReach(rig, table.Transform.Position + new Vector3(0f, TableModels.TableHeight + 0.1f, 0f), 1.3f, 1.6f);
            for (int tap = 0; tap < 3 && !rig.Player.IsTrayEmpty && Wanted(table).Count > 0; tap++)
            {
                rig.PressInteract();
                rig.StepSeconds(0.5f);
            }
        }
        var dish = table.MoneyStorage!;
        Assert.True(rig.Host.StepUntil(() => table.GetSeatCustomers().All(g => g.HasPaid), maxFrames: 60 * 10),
            $"the guests were not served: still {string.Join(",", Wanted(table))}, carrying {rig.Player.TrayContainer!.Products.Count}, beans {coffee.GetStock(CoffeeProductIngredient.Beans)!.CurrentAmount}, water {coffee.GetStock(CoffeeProductIngredient.Water)!.CurrentAmount}, state {rig.Player.CurrentState}");
        rig.StepSeconds(1f);
        rig.AimAt(dish.Transform.Position + new Vector3(0f, 0.02f, 0f));
        rig.PressInteract();
        rig.StepSeconds(0.5f);
    }

    // A new level is announced on a panel whose Continue button puts it away.
    private static void ContinueAfterLevelUp(BoxStoreRig rig)
    {
        if (rig.Hud.levelUpPanel is not UI.Elements.LevelUp.LevelUpPanel { IsVisible: true } levelUp) return;
        ClickOn(rig, levelUp.continueButton!.GetComponent<RectTransform>()!);
        rig.StepSeconds(0.5f);
    }

    private static void ClickOn(BoxStoreRig rig, RectTransform rect)
    {
        rig.Input.MovePointerTo(rect.ScreenRect.Center);
        rig.Step();
        rig.Input.HoldMouse();
        rig.Step(2);
        rig.Input.ReleaseMouse();
        rig.Step(2);
    }

    // Tries the four sides of a thing (guests may sit on some) until looking at it offers something to use.
    private static void StandWhereItIsInReach(BoxStoreRig rig, Vector3 target, params float[] distances)
    {
        foreach (float distance in distances)
            foreach (var side in new[] { -Vector3.UnitZ, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX })
            {
                rig.StandAndAim(target with { Y = 0f } + side * distance, target);
                if (rig.Player.FocusedInteractable is not null) return;
            }
    }

    private static void PickUpLying(BoxStoreRig rig, Box box)
    {
        rig.StandAndAim(box.Transform.Position + new Vector3(-1.35f, 0f, 0f), box.Transform.Position + new Vector3(0f, 0.25f, 0f));
        rig.PressInteract();
        rig.StepSeconds(0.6f);
        Assert.True(ReferenceEquals(box, rig.Player.HeldBox), $"the box at {box.Transform.Position} was not picked up from {rig.Player.Transform.Position}, pitch {rig.Player.Pitch}");
    }

    private static void NextStep(BoxStoreRig rig) => rig.StepSeconds(ObjectiveManager.NextObjectiveDelay + 0.2f);

    private static void Expect(ObjectiveManager manager, ObjectivePanel panel, string key)
    {
        var current = manager.CurrentLinear;
        Assert.True(current is not null, $"no objective runs where {key} should");
        Assert.Equal(key, current.Data.Key);
        Assert.Equal(ObjectiveState.Active, current.State);
        Assert.True(panel.IsVisible, $"the panel is hidden during {key}");
        Assert.Equal(current.CurrentDescription, panel.descriptionText!.Text);
    }

    private static ObjectiveHelpListener Pointer(string name) =>
        SceneQueries.FindObjectsOfType<ObjectiveHelpListener>(includeInactive: true).Single(p => p.Name == name);

    private static void AssertPointsAt(string name, Transform target)
    {
        var pointer = Pointer(name);
        Assert.True(pointer.IsVisible, $"{name} is hidden");
        var anchor = pointer.GetComponent<HelpPointerAnchor>()!;
        Assert.Same(target, anchor.Target);
        Vector3 offset = pointer.Transform.Position - target.Position;
        Assert.True(MathF.Abs(offset.X) < 0.01f && MathF.Abs(offset.Z) < 0.01f && offset.Y > 0.2f, $"{name} hangs at {offset} from its target");
    }
}
