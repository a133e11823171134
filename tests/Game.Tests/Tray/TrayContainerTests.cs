/*
 * Exercises the tray the player carries, inside a store built anew by StoreRig for each test.
 * TrayRig makes the items, the tray's own methods add and remove them, and the tests read back its
 * list, the items' parents and layers, and the player's state. Two results need the rig to be
 * stepped, the fading warning and a thrown item's fall, while the list, the places and the
 * announcements are checked right after the call. Config, prompts and objective events are reached
 * through statics, so the rig has to exist first.
 */
using Core;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Tray;

/// <summary>The player's tray: shown while it carries something, its places, the full warning, taking items off and what it announces.</summary>
public class TrayContainerTests
{
    [Fact]
    public void The_first_item_shows_the_tray_and_taking_the_last_off_hides_it_again()
    {
        using var rig = new StoreRig();
        var tray = rig.Player.TrayContainer!;
        Assert.False(tray.GameObject.ActiveSelf);
        var donut = TrayRig.Make(rig, TrayProductType.Donut);
        Assert.True(tray.AddProduct(donut));
        Assert.True(tray.GameObject.ActiveSelf);
        // The player's state follows the tray's contents: HoldingTray from the first item, Free
        // again once the last is off.
        Assert.Equal(PlayerController.State.HoldingTray, rig.Player.CurrentState);
        Assert.Same(tray.Transform, donut.Transform.Parent);

        Assert.True(tray.RemoveLastProduct(out var removed));
        Assert.Same(donut, removed);
        Assert.False(tray.GameObject.ActiveSelf);
        Assert.Equal(PlayerController.State.Free, rig.Player.CurrentState);
        // A removed item is handed back without a parent, so whoever took it off decides where it
        // goes.
        Assert.Null(donut.Transform.Parent);
    }

    [Theory]
    [InlineData(TrayProductType.Donut)]
    [InlineData(TrayProductType.ApplePie)]
    [InlineData(TrayProductType.Cappuccino)]
    public void Every_part_of_an_item_on_the_tray_is_drawn_by_the_held_object_camera_and_none_once_it_is_let_go(TrayProductType type)
    {
        using var rig = new StoreRig();
        var tray = rig.Player.TrayContainer!;
        var item = TrayRig.Make(rig, type);
        // Put on the tray in the frame it was made, before it has started.
        tray.AddProduct(item);
        // Two frames let the item start while on the tray; anything its start did to the layers
        // would show in the check below.
        rig.Step(2);
        int held = GameConfig.Instance!.HeldObjectLayer.ToSingleLayer();
        Assert.All(item.GetComponentsInChildren<Marblewick.Engine.Transform>(includeInactive: true), t => Assert.Equal(held, t.GameObject.Layer));

        tray.RemoveProduct(item, out _);
        // The item's root must return to the interactable layer, while its children need only have
        // left the held one, as their layers may differ.
        Assert.Equal(GameConfig.Instance.InteractableLayer.ToSingleLayer(), item.GameObject.Layer);
        Assert.DoesNotContain(item.GetComponentsInChildren<Marblewick.Engine.Transform>(includeInactive: true), t => t.GameObject.Layer == held);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(9, 3)]
    [InlineData(-1, 0)]
    public void An_index_beyond_the_last_place_maps_to_the_last_place(int index, int place)
    {
        using var rig = new StoreRig();
        var tray = rig.Player.TrayContainer!;
        Assert.Equal(4, tray.productPositions.Count);
        // Indices are held to the range 0 to 3: 4 and 9 give place 3, and -1 gives place 0 instead
        // of throwing.
        Assert.Equal(tray.productPositions[place], tray.GetProductPosition(index));
    }

    [Fact]
    public void The_item_that_fills_the_tray_is_taken_and_flashes_the_warning_once_and_one_more_is_refused_with_another_flash()
    {
        using var rig = new StoreRig();
        var tray = rig.Player.TrayContainer!;
        var warning = tray.fullWarningCanvasGroup!.GameObject;
        // Three of the four places are filled, and the steps after it give a warning that came too
        // early time to show.
        for (int i = 0; i < 3; i++) Assert.True(tray.AddProduct(TrayRig.Make(rig, TrayProductType.Cookie)));
        rig.Step(3);
        Assert.False(warning.ActiveSelf);

        // The fourth item is accepted and raises the warning in the same call: AddProduct
        // returning true does not mean there is room for another.
        Assert.True(tray.AddProduct(TrayRig.Make(rig, TrayProductType.Cookie)));
        Assert.True(tray.IsFull());
        Assert.True(warning.ActiveSelf);
        rig.StepSeconds(0.3f);
        Assert.True(tray.fullWarningCanvasGroup.Alpha > 0.9f, $"alpha {tray.fullWarningCanvasGroup.Alpha}");
        rig.StepSeconds(1.5f);
        Assert.False(warning.ActiveSelf);
        // The tray is still full during these two seconds, so a warning driven by fullness rather
        // than by the adding would flash again here.
        rig.StepSeconds(2f);
        Assert.False(warning.ActiveSelf);

        var fifth = TrayRig.Make(rig, TrayProductType.Cookie);
        Assert.False(tray.AddProduct(fifth));
        Assert.Equal(4, tray.Products.Count);
        Assert.True(warning.ActiveSelf);
        // A refused item is left unparented and stays with the caller.
        Assert.Null(fifth.Transform.Parent);
    }

    [Theory]
    [InlineData(new[] { "Donut", "Americano", "Donut" }, "Donut", new[] { "Americano", "Donut" })]
    [InlineData(new[] { "Americano", "Latte", "Donut" }, "Donut", new[] { "Americano", "Latte" })]
    [InlineData(new[] { "Americano" }, "Cookie", new[] { "Americano" })]
    [InlineData(new string[0], "Trash", new string[0])]
    public void Removing_by_type_takes_the_first_of_that_type_and_none_is_false(string[] on, string type, string[] left)
    {
        using var rig = new StoreRig();
        var tray = rig.Player.TrayContainer!;
        foreach (var item in on) tray.AddProduct(TrayRig.Make(rig, Enum.Parse<TrayProductType>(item)));
        // Looked up before the removal, since the list changes with it. With Donut, Americano,
        // Donut this is the item at index 0, leaving Americano, Donut; when no item has the type
        // it is null, and then the call must return false and give null too.
        var first = tray.Products.FirstOrDefault(p => p.Type.ToString() == type);
        bool removed = tray.RemoveProduct(Enum.Parse<TrayProductType>(type), out var product);
        Assert.Equal(first is not null, removed);
        Assert.Same(first, product);
        Assert.Equal(left, TrayRig.Types(tray.Products));
        // The rest closed up at once: each sits in the place of its new index.
        if (removed)
            for (int i = 0; i < tray.Products.Count; i++)
                Assert.Equal(tray.productPositions[i], tray.Products[i].Transform.LocalPosition);
    }

    [Fact]
    public void Removing_an_item_that_is_not_on_the_tray_is_false_and_changes_nothing()
    {
        using var rig = new StoreRig();
        var tray = rig.Player.TrayContainer!;
        var on = TrayRig.Make(rig, TrayProductType.Latte);
        tray.AddProduct(on);
        // A second Latte of the same type as the one on the tray: this overload must go by the
        // object itself, not by its type.
        Assert.False(tray.RemoveProduct(TrayRig.Make(rig, TrayProductType.Latte), out var removed));
        // The cast picks the overload that takes an item; null is answered with false, not an
        // exception.
        Assert.False(tray.RemoveProduct((TrayProduct?)null, out _));
        Assert.Null(removed);
        Assert.Equal(new[] { on }, tray.Products);
    }

    [Fact]
    public void Picking_trash_and_other_items_is_announced_apart_and_the_item_tells_its_holder_first()
    {
        using var rig = new StoreRig();
        var tray = rig.Player.TrayContainer!;
        var heard = new List<string>();
        Events.Objective.OnTrayTrashPicked.AddListener(() => heard.Add("trash"));
        Events.Objective.OnTrayProductPicked.AddListener(type => heard.Add(type.ToString()));
        tray.OnProductAdded += product => heard.Add("added " + product.Type);
        var napkin = TrayRig.Make(rig, TrayProductType.Trash);
        // The second item gets no such listener, which is why the expected list has three entries
        // for the napkin and two for the Espresso.
        napkin.OnPicked += product => heard.Add("picked " + product.Type);
        tray.AddProduct(napkin);
        tray.AddProduct(TrayRig.Drink(rig, "Espresso"));
        // For each item the objective event comes first, then the item's own OnPicked, then the
        // tray's OnProductAdded. Trash raises its own event in place of the product one, so
        // "Trash" alone never appears.
        Assert.Equal(new[] { "trash", "picked Trash", "added Trash", "Espresso", "added Espresso" }, heard);
    }

    [Fact]
    public void Throwing_the_last_item_lets_it_fall_in_front_and_a_thrown_napkin_is_announced()
    {
        using var rig = new StoreRig();
        var tray = rig.Player.TrayContainer!;
        int thrown = 0;
        Events.Objective.OnTrayTrashThrown.AddListener(() => thrown++);
        var cookie = TrayRig.Make(rig, TrayProductType.Cookie);
        var napkin = TrayRig.Make(rig, TrayProductType.Trash);
        tray.AddProduct(cookie);
        // Added last, so the throw must take the napkin and leave the cookie.
        tray.AddProduct(napkin);
        rig.StepSeconds(0.6f);
        // The key is read from the Throw prompt, so rebinding it does not break the test; Single
        // fails if there is not exactly one such prompt.
        rig.Press(UIManager.Instance!.ActionUIs.OfType<ActionPrompt>().Single(p => p.ActionType == ActionType.Throw).key);
        Assert.Equal(new[] { cookie }, tray.Products);
        Assert.Equal(1, thrown);
        // Both are needed for the fall: a kinematic body ignores gravity, and without its collider
        // the napkin would not land on anything.
        Assert.False(napkin.Rigidbody!.IsKinematic);
        Assert.True(napkin.BoxCollider!.Enabled);
        float heightBefore = napkin.Transform.Position.Y;
        rig.StepSeconds(1.5f);
        Assert.True(napkin.Transform.Position.Y < heightBefore - 0.3f, "it fell");
        // The cookie is still on the tray, so the player does not go back to Free.
        Assert.Equal(PlayerController.State.HoldingTray, rig.Player.CurrentState);
    }
}
