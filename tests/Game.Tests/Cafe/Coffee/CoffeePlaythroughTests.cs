using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;
using World.WorldMinigames.Entities.Coffee;
using static Data.World.WorldMinigames.Coffee.CoffeeProductIngredient;

namespace Marblewick.Game.Tests.Cafe.Coffee;

/// <summary>
/// A new game's first coffee through scripted input only: open the box of beans, pour a bag into the machine,
/// put the box away, step into the machine, choose Beans then Water with the number keys, read the drink's name,
/// finish with Enter, see the Americano on the first output slot, leave with Esc.
/// </summary>
public class CoffeePlaythroughTests
{
    [Fact]
    public void Restock_the_beans_make_an_americano_and_leave()
    {
        using var rig = new StoreRig();
        var machine = SceneQueries.FindObjectOfType<CoffeeMinigameEntity>()!;
        var beansStock = machine.GetStock(Beans)!;
        Assert.Equal(0, beansStock.CurrentAmount);
        var beans = SceneQueries.FindObjectsOfType<Box>().Single(b => b.GameObject.Name == "Box_Beans");

        Assert.True(rig.WalkTo(beans.Transform.Position, 2.2f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(beans.Transform.Position + new Vector3(0f, 0.15f, 0f));
        rig.Click();
        Assert.Same(beans, rig.Player.HeldBox);
        PressPrompt(rig, ActionType.Open);
        rig.StepSeconds(0.4f);
        Assert.True(beans.IsOpen);

        // At the machine: the interact key pours one bag in; the rest stays in the box, still carried.
        Vector3 face = machine.Transform.Position + new Vector3(0f, 0.35f, -0.3f);
        Assert.True(rig.WalkTo(machine.Transform.Position, 1.7f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(face);
        rig.Step(2);
        int bags = beans.Quantity;
        rig.Press(Key.E);
        Assert.Null(rig.Player.ActiveMinigame);
        Assert.Same(beans, rig.Player.HeldBox);
        Assert.Equal(bags - 1, beans.Quantity);
        Assert.True(rig.Host.StepUntil(() => !machine.IsRestocking, maxFrames: 400), "the restock animation ends");
        Assert.Equal(5, beansStock.CurrentAmount);

        // Turned to the room (against the counter the box cannot leave the hands), the box is thrown down, and
        // the empty-handed player steps into the machine.
        rig.LookAt(machine.Transform.Position + new Vector3(0f, -0.5f, -4f));
        PressPrompt(rig, ActionType.Throw);
        rig.StepSeconds(0.5f);
        Assert.Null(rig.Player.HeldBox);
        rig.LookAt(face);
        rig.Step(2);
        rig.Click();
        Assert.Same(machine, rig.Player.ActiveMinigame);
        Assert.Equal(PlayerController.State.Busy, rig.Player.CurrentState);
        rig.StepSeconds(0.7f);

        rig.Press(Key.Digit1);
        rig.StepSeconds(1.4f);
        rig.Press(Key.Digit2);
        Assert.Equal("Americano", machine.worldUI!.outputText!.Text);
        rig.StepSeconds(1.4f);
        rig.Press(Key.Enter);
        rig.StepSeconds(0.6f);
        var drink = machine.outputSlots[0].AssignedProduct;
        Assert.NotNull(drink);
        Assert.Equal(TrayProductType.Americano, drink.Type);
        Assert.Equal((4, 4), (beansStock.CurrentAmount, machine.GetStock(Water)!.CurrentAmount));

        rig.Press(Key.Escape);
        Assert.Null(rig.Player.ActiveMinigame);
        Assert.Equal(PlayerController.State.Free, rig.Player.CurrentState);
        Assert.False(UIManager.Instance!.SettingsWindow!.IsOpen);
        Assert.Same(drink, machine.outputSlots[0].AssignedProduct);
    }

    private static void PressPrompt(StoreRig rig, ActionType type) =>
        rig.Press(UIManager.Instance!.ActionUIs.OfType<ActionPrompt>().Single(prompt => prompt.ActionType == type).key);
}
