using System.Numerics;
using Core;
using Data.World.WorldMinigames.Coffee;
using World.WorldMinigames.Entities.Coffee;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Objectives.Entities;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Objectives;

/// <summary>
/// The tutorial from a new game, played through scripted input only: after each step the next one is active,
/// the panel shows its line and its pointer points at the thing to use.
/// </summary>
public class TutorialPlaythroughTests
{
    [Fact]
    public void A_new_player_is_led_from_the_intro_card_to_opening_the_store()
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

        // CustomerWait: the first guest is awaited.
        Expect(manager, panel, "CustomerWait");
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
