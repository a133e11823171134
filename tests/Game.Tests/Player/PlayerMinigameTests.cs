/*
 * Drives the player through a world minigame station and checks what each side is left with.
 * SetMinigame hosts a station, which makes the player Busy and hides the crosshair and left screen
 * part; RemoveMinigame, or the station ending itself, undoes that. Each test builds its own
 * PlayerRig before any station, because the rig makes its host's context current. TestStation
 * counts its hook calls, so a hook that runs twice fails as surely as one that is skipped.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Player;

public sealed class PlayerMinigameTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HostingAStationKeepsThePlayerBusyUntilTheStationEnds(bool complete)
    {
        using var rig = new PlayerRig();
        var station = Station("Coffee");

        rig.Player.SetMinigame(station);

        Assert.Equal(PlayerController.State.Busy, rig.Player.CurrentState);
        Assert.Same(station, rig.Player.ActiveMinigame);
        Assert.Equal(1, station.Activations);
        Assert.False(rig.Hud.crosshair!.GameObject.ActiveSelf);
        Assert.False(rig.Hud.screenLeft!.ActiveSelf);

        rig.Player.RemoveMinigame(complete);

        // The flag picks the ending: true must run Completed once and Aborted not at all, false
        // the reverse.
        Assert.Equal(complete ? 1 : 0, station.Completions);
        Assert.Equal(complete ? 0 : 1, station.Abortions);
        Assert.Equal(PlayerController.State.Free, rig.Player.CurrentState);
        Assert.Null(rig.Player.ActiveMinigame);
        Assert.True(rig.Hud.crosshair.GameObject.ActiveSelf);
        Assert.True(rig.Hud.screenLeft.ActiveSelf);
        // Listener counts can't be negative, so a sum of zero means both events were let go.
        Assert.Equal(0, station.OnCompleted.ListenerCount + station.OnAborted.ListenerCount);
    }

    [Fact]
    public void AStationThatEndsItselfFreesThePlayer()
    {
        using var rig = new PlayerRig();
        var station = Station("Coffee");
        rig.Player.SetMinigame(station);

        // Ended on the station, not through the player, who has to hear of it from the station.
        station.Abort(); // its exit button

        Assert.Equal(PlayerController.State.Free, rig.Player.CurrentState);
        Assert.Null(rig.Player.ActiveMinigame);
    }

    [Fact]
    public void EnteringAnotherStationAbortsTheFirst()
    {
        using var rig = new PlayerRig();
        var first = Station("First");
        var second = Station("Second");
        rig.Player.SetMinigame(first);

        // No RemoveMinigame comes between, so the switch itself must end the first station.
        rig.Player.SetMinigame(second);

        Assert.Equal(1, first.Abortions);
        Assert.Equal(0, first.OnCompleted.ListenerCount + first.OnAborted.ListenerCount);
        Assert.Same(second, rig.Player.ActiveMinigame);
        Assert.Equal(PlayerController.State.Busy, rig.Player.CurrentState);

        first.Complete(); // no longer hosted: changes nothing
        Assert.Same(second, rig.Player.ActiveMinigame);
        Assert.Equal(PlayerController.State.Busy, rig.Player.CurrentState);
    }

    [Fact]
    public void RemovingWithNoStationDoesNothing()
    {
        using var rig = new PlayerRig();
        // Any state but Free would do here: a removal that freed the player regardless would then
        // show.
        rig.Player.CurrentState = PlayerController.State.Holding;

        rig.Player.RemoveMinigame(true);

        Assert.Equal(PlayerController.State.Holding, rig.Player.CurrentState);
    }

    private static TestStation Station(string name) => new GameObject(name).AddComponent<TestStation>();

    /// <summary>Test double for a world minigame station: counts how often each of its hooks runs.</summary>
    private sealed class TestStation : WorldMinigameEntity
    {
        public int Activations { get; private set; }
        public int Completions { get; private set; }
        public int Abortions { get; private set; }

        protected override void Activated() => Activations++;

        protected override void Completed() => Completions++;

        protected override void Aborted() => Abortions++;
    }
}
