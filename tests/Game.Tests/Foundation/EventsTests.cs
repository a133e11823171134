/*
 * Pins down how the event hub treats its listeners: raising with none, adding one twice, removing
 * one copy, and removal during a raise. xUnit creates a new instance of the class for each test,
 * so each has its own host and hub. The tests call Initialize first, then add listeners that write
 * to a local list or counter and compare that with the expected calls.
 */
using Core;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests;

public class EventsTests
{
    // The hub belongs to the running game.
    private readonly Marblewick.Engine.HeadlessHost game = new();

    [Fact]
    public void Raising_without_listeners_does_nothing_and_initialize_drops_listeners()
    {
        Events.Initialize();
        // An event without a payload and one with a payload are both raised, since neither may
        // fail when nobody listens.
        Events.Objective.OnStoreOpened.Raise();
        Events.Objective.OnProductSold.Raise(TrayProductType.Latte);

        int calls = 0;
        Events.Objective.OnStoreOpened.AddListener(() => calls++);
        Events.Initialize();
        Events.Objective.OnStoreOpened.Raise();
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_listener_added_twice_runs_twice_and_removing_once_leaves_one()
    {
        Events.Initialize();
        var seen = new List<int>();
        // The delegate is kept in a variable so that adding and removing use the same one.
        Action<int> listener = seen.Add;
        Events.Objective.OnPurchasedProduct.AddListener(listener);
        Events.Objective.OnPurchasedProduct.AddListener(listener);
        Events.Objective.OnPurchasedProduct.Raise(7);
        Events.Objective.OnPurchasedProduct.RemoveListener(listener);
        Events.Objective.OnPurchasedProduct.Raise(8);
        Assert.Equal(new[] { 7, 7, 8 }, seen);
    }

    [Fact]
    public void Removing_a_listener_added_twice_removes_its_most_recent_copy()
    {
        // first, second, first: removing "first" leaves first, second (removing the earliest would leave second, first).
        Events.Initialize();
        var order = new List<string>();
        // The same sequence runs on an event without a payload and on one with an int, so the list
        // holds two results in a row.
        Action first = () => order.Add("first");
        Action<int> firstOfT = _ => order.Add("first");
        Events.Objective.OnBoxOpened.AddListener(first);
        Events.Objective.OnBoxOpened.AddListener(() => order.Add("second"));
        Events.Objective.OnBoxOpened.AddListener(first);
        Events.Objective.OnPurchasedProduct.AddListener(firstOfT);
        Events.Objective.OnPurchasedProduct.AddListener(_ => order.Add("second"));
        Events.Objective.OnPurchasedProduct.AddListener(firstOfT);

        Events.Objective.OnBoxOpened.RemoveListener(first);
        Events.Objective.OnPurchasedProduct.RemoveListener(firstOfT);
        Events.Objective.OnBoxOpened.Raise();
        Events.Objective.OnPurchasedProduct.Raise(3);

        Assert.Equal(new[] { "first", "second", "first", "second" }, order);
    }

    [Fact]
    public void Listeners_may_remove_themselves_while_the_event_is_raised()
    {
        Events.Initialize();
        var order = new List<string>();
        // Declared before it is assigned because the lambda refers to itself; it reads the
        // variable only when it runs.
        Action? first = null;
        first = () => { order.Add("first"); Events.Objective.OnBoxOpened.RemoveListener(first!); };
        Events.Objective.OnBoxOpened.AddListener(first);
        Events.Objective.OnBoxOpened.AddListener(() => order.Add("second"));
        Events.Objective.OnBoxOpened.Raise();
        Events.Objective.OnBoxOpened.Raise();
        // The first raise must still reach "second" although the list shrank under it; the second
        // raise finds only "second".
        Assert.Equal(new[] { "first", "second", "second" }, order);
    }
}
