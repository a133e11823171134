/*
 * Follows boxes over several seconds of play and across saves. Each test runs in a freshly loaded
 * store from BoxStoreRig, finds its box by name and lets time pass with StepSeconds. SaveAndReload
 * loads the scene again, so a Box variable from before it no longer refers to the box in the store
 * and has to be looked up anew.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Stock;

/// <summary>A box over time: impact sounds after a throw, and saving and loading the store's boxes.</summary>
public sealed class BoxLifeTests : IDisposable
{
    private readonly BoxStoreRig rig = new();

    public void Dispose() => rig.Dispose();

    private Box BoxOf(string name) => rig.Boxes().Single(b => b.Name == name);

    private void PickUp(Box box)
    {
        rig.StandAndAim(box.Transform.Position + new Vector3(0f, 0f, 1.9f), box.Transform.Position + new Vector3(0f, 0.1f, 0f));
        rig.PressInteract();
        rig.StepSeconds(0.6f);
        // Fails here if the aim or the key missed, rather than later in a check that has nothing
        // to do with picking up.
        Assert.Same(box, rig.Player.HeldBox);
    }

    [Fact]
    public void A_thrown_box_sounds_its_impacts_for_three_seconds_and_is_silent_after()
    {
        // Only the impact has a clip, a long one, so every voice counted is an impact.
        var clip = AudioClip.Create("impact", 8000 * 30, 1, 8000, (i, _) => 0.1f);
        // The scene's own audio manager goes first, so that the one built below, with its single
        // clip, is the one in use. The clip lasts 30 seconds, longer than the test plays, so a
        // voice once started is still counted at the end.
        EngineObject.DestroyImmediate(AudioManager.Instance!.GameObject);
        var root = new GameObject("Audio");
        // Stays inactive until Build has added the audio data, and is switched on only when
        // complete.
        root.SetActive(false);
        AudioManagerTemplate.Build(root, [new AudioData(AudioID.Impact, clip)]);
        root.SetActive(true);
        var audio = AudioSystem.For(rig.Host.Context);
        rig.Step();
        int quiet = audio.ActiveVoices;

        var box = BoxOf("Box_Beans");
        PickUp(box);
        rig.AimAt(rig.Player.playerCamera!.Position + new Vector3(0f, -0.3f, 3f));
        rig.PressAction(ActionType.Throw);
        Assert.Null(rig.Player.HeldBox);
        rig.StepSeconds(1.5f);
        int impacts = audio.ActiveVoices;
        Assert.True(impacts > quiet, "the landing made no sound");

        // With the 1.5 seconds above, 3.5 seconds have passed since the throw, so the three
        // seconds of impact sounds are over.
        rig.StepSeconds(2f);
        Assert.False(box.IsCheckingCollision);
        box.Transform.Position += new Vector3(0f, 1.5f, 0f); // it falls again, hard
        rig.StepSeconds(1.5f);
        // No voice has run out in the meantime, so an equal count means that the second fall
        // started none.
        Assert.Equal(impacts, audio.ActiveVoices);
    }

    [Fact]
    public void A_new_game_finds_one_box_of_beans_and_one_of_water_at_the_delivery_points()
    {
        var boxes = rig.Boxes();
        // Sorted by name because the order in which the scene query returns boxes is not part of
        // the rule.
        Assert.Equal(new[] { "Box_Beans", "Box_Water" }, boxes.Select(b => b.Name).Order());
        Assert.All(boxes, b => Assert.True(b.IsFull));
        Assert.All(boxes, b => Assert.False(b.IsOpen));
        Assert.All(boxes, b => Assert.Contains(rig.Store.DeliveryPoints, p => Vector3.Distance(p.Position, b.Transform.Position) < 0.1f));
    }

    [Fact]
    public void Boxes_come_back_from_the_save_where_they_were_with_their_contents_and_lids_and_never_doubled()
    {
        var beans = BoxOf("Box_Beans");
        PickUp(beans);
        rig.PressAction(ActionType.Open);
        var shelf = ContainerRig.Container<SectionShelf>(3);
        beans.Place(shelf);
        beans.Place(shelf);
        rig.AimAt(rig.Player.playerCamera!.Position + new Vector3(-3f, -0.5f, 3f));
        rig.PressAction(ActionType.Throw);
        // Lets the box come to rest, so that the position noted next is the one that gets saved.
        rig.StepSeconds(3f);
        Vector3 lying = beans.Transform.Position;

        // Two rounds, because a load that added the starting boxes to the saved ones would show up
        // as more than two.
        rig.SaveAndReload();
        rig.SaveAndReload();

        var boxes = rig.Boxes();
        Assert.Equal(2, boxes.Count);
        var back = BoxOf("Box_Beans");
        Assert.True(back.IsOpen);
        // Two of the eight beans were placed on the shelf, which leaves six.
        Assert.Equal(6, back.Quantity);
        Assert.True(Vector3.Distance(lying, back.Transform.Position) < 0.05f, $"saved at {lying}, back at {back.Transform.Position}");
        Assert.Equal(12, BoxOf("Box_Water").Quantity);
        // The box was thrown before saving, but that state is not carried over: a loaded box must
        // be thrown again to become disposable.
        Assert.False(back.IsDisposable);
    }

    [Fact]
    public void A_box_emptied_and_thrown_away_stays_gone_after_loading()
    {
        var water = BoxOf("Box_Water");
        water.Transform.Position = new Vector3(-20f, -50f, 0f); // as if a trash can took it
        EngineObject.Destroy(water.GameObject);
        // Lets the destruction take effect before saving.
        rig.Step();
        rig.SaveAndReload();
        Assert.Equal("Box_Beans", rig.Boxes().Single().Name);
    }
}
