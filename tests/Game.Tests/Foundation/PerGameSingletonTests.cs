/*
 * Checks that the static Instance properties and the Events hub answer for the game that is
 * current, not for the whole process. The tests build games with GameFixture, and the first one
 * switches between two live games with Context.MakeCurrent and reads the same statics again after
 * each switch. Another reads the hub from a thread that has no game. The reflection tests keep
 * these statics from being assigned from outside.
 */
using System.Reflection;
using Core;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests;

public class PerGameSingletonTests
{
    [Fact]
    public void Two_games_side_by_side_keep_their_own_managers_configuration_and_event_hub()
    {
        using var first = new GameFixture(config => config["startingMoney"] = 100);
        using var second = new GameFixture(config => config["startingMoney"] = 200);

        first.Host.Context.MakeCurrent();
        var firstData = first.StartDataManager();
        int heardInFirst = 0;
        Events.Objective.OnStoreOpened.AddListener(() => heardInFirst++);
        GameConfig.Instance!.UseControlMode(ControlMode.Mobile);

        // Both games stay alive from here on; only the switch changes which one the statics answer
        // for.
        second.Host.Context.MakeCurrent();
        Assert.Null(DataManager.Instance); // the first game's manager is not this game's
        var secondData = second.StartDataManager();
        Assert.Same(secondData, DataManager.Instance);
        Assert.Equal(200m, DataManager.Instance!.PlayerMoney);
        Assert.Equal(ControlMode.PC, GameConfig.Instance!.ControlMode); // the first game's choice stays its own
        // The listener was added to the first game's hub, so this raise must leave the count at 0,
        // and the one after switching back brings it to 1.
        Events.Objective.OnStoreOpened.Raise();
        Assert.Equal(0, heardInFirst);

        first.Host.Context.MakeCurrent();
        Assert.Same(firstData, DataManager.Instance);
        Assert.Equal(100m, DataManager.Instance!.PlayerMoney);
        Assert.Equal(ControlMode.Mobile, GameConfig.Instance!.ControlMode);
        Events.Objective.OnStoreOpened.Raise();
        Assert.Equal(1, heardInFirst);
    }

    [Fact]
    public void A_destroyed_manager_is_forgotten_and_a_new_game_starts_with_none()
    {
        using (var game = new GameFixture())
        {
            var data = game.StartDataManager();
            // Destroyed at once rather than at the end of a frame, because no frame runs before
            // Instance is read.
            EngineObject.DestroyImmediate(data.GameObject);
            Assert.Null(DataManager.Instance);
        }

        using var next = new GameFixture();
        Assert.Null(DataManager.Instance);
        Assert.Null(UIManager.Instance);
        Assert.Null(StoreManager.Instance);
        Assert.Null(AudioManager.Instance);
    }

    [Fact]
    public void Reading_the_hub_with_no_game_running_says_so()
    {
        // A thread of its own, on which no game was ever made current.
        Exception? caught = null;
        // The exception is recorded inside the thread, since one that escaped it would end the
        // test process.
        var thread = new Thread(() => caught = Record.Exception(() => Events.Objective.OnBoxOpened.Raise()));
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)));
        Assert.IsType<InvalidOperationException>(caught);
        Assert.Contains("No game is running", caught!.Message);
    }

    [Theory]
    [InlineData(typeof(DataManager))]
    [InlineData(typeof(UIManager))]
    [InlineData(typeof(StoreManager))]
    [InlineData(typeof(AudioManager))]
    [InlineData(typeof(GameConfig))]
    public void Instances_are_get_only(Type owner)
    {
        var property = owner.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static)!;
        // SetMethod reports private setters as well, so even a private set accessor fails here.
        Assert.Null(property.SetMethod);
    }

    [Fact]
    public void The_event_groups_are_get_only()
    {
        // GetMembers also returns methods and property accessors, which pass; only fields and
        // settable properties are refused.
        foreach (var member in typeof(Events).GetMembers(BindingFlags.Public | BindingFlags.Static))
            Assert.False(member is FieldInfo || member is PropertyInfo { SetMethod: not null }, $"Events.{member.Name} can be assigned");
        // Adding or renaming a group means changing this list. Names are sorted because reflection
        // promises no order.
        Assert.Equal(new[] { "Debug", "Game", "Objective", "UI", "World" },
            typeof(Events).GetProperties(BindingFlags.Public | BindingFlags.Static).Select(p => p.Name).Order());
    }
}
