using System.Numerics;
using Core;
using Marblewick.Engine;
using Marblewick.Game.Tests.Player;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Stock;

/// <summary>The trash can from the game's templates, found by the player's detectors and fed through its lid.</summary>
public sealed class TrashCanTests : IDisposable
{
    // Just ahead of the player; looking 30 degrees down the view meets the can's top.
    private static readonly Vector3 CanPosition = new(0f, 0f, 1.2f);

    private readonly PlayerRig rig = new();
    private readonly TrashCan can;
    private int boxesThrashed;

    public TrashCanTests()
    {
        var templates = rig.Host.Context.Templates;
        GameTemplates.RegisterModels(templates);
        GameInstallers.RegisterTemplates(templates);
        can = templates.Get(TemplateNames.TrashCan).Instantiate(CanPosition, Quaternion.Identity).GetComponent<TrashCan>()!;
        Events.Objective.OnBoxThrashed.AddListener(() => boxesThrashed++);
        rig.Step();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Aiming_at_the_can_opens_its_lid_and_outlines_it_and_looking_away_closes_it()
    {
        Assert.False(can.lid.IsOpen);
        rig.Look(0f, -30f);
        rig.StepSeconds(0.3f);
        Assert.True(can.lid.IsOpen);
        Assert.True(SameRotation(Rotations.Euler(-90f, 0f, 0f), can.lid.Transform.LocalRotation));
        Assert.True(can.outlines.Single().Enabled);
        Assert.True(rig.Hud.interactButton!.GameObject.ActiveSelf);

        rig.Look(0f, 30f);
        rig.StepSeconds(0.3f);
        Assert.False(can.lid.IsOpen);
        Assert.True(SameRotation(Quaternion.Identity, can.lid.Transform.LocalRotation));
        Assert.False(can.outlines.Single().Enabled);
    }

    [Fact]
    public void A_thrown_box_that_falls_into_the_lid_is_taken_shrunk_away_and_destroyed()
    {
        var box = DropBox(thrown: true);
        Assert.True(rig.Host.StepUntil(() => boxesThrashed > 0, maxFrames: 120));
        Assert.Equal(1, boxesThrashed);
        Assert.False(box.Enabled);
        Assert.False(box.GetComponent<BoxCollider>()!.Enabled);

        rig.StepSeconds(0.6f);
        Assert.True(box.IsDestroyed);
        Assert.Equal(1, boxesThrashed);
    }

    [Fact]
    public void A_box_that_was_never_thrown_is_refused_and_stays()
    {
        var box = DropBox(thrown: false);
        rig.StepSeconds(2f);
        Assert.Equal(0, boxesThrashed);
        Assert.False(box.IsDestroyed);
        Assert.True(box.Enabled);
        Assert.False(can.ThrowOut(box));
    }

    [Fact]
    public void Nothing_else_is_taken()
    {
        Assert.False(can.ThrowOut(null!));
        Assert.False(can.ThrowOut(new GameObject("Not a box")));
        Assert.False(can.ThrowOut("text"));
        Assert.Equal(0, boxesThrashed);
    }

    /// <summary>A small box let go over the can's opening, as if thrown there (or merely dropped).</summary>
    private Box DropBox(bool thrown)
    {
        var root = new GameObject("Box");
        root.Transform.Position = CanPosition + new Vector3(0f, 1.6f, 0f);
        root.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.2f, 0.3f);
        root.AddComponent<Rigidbody>();
        var box = root.AddComponent<Box>();
        box.IsDisposable = thrown;
        return box;
    }

    private static bool SameRotation(Quaternion expected, Quaternion actual) => MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f;
}
