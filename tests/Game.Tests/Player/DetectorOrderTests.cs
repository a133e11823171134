/*
 * Checks which focus detectors run in each player state and in what order. One theory compares the
 * built game scene against a table of expected names. The remaining tests use fresh FocusDetectors
 * collections to show that adding sorts by place, and that a wrong state, an unknown name or a
 * duplicate throws. Order matters because the last detector whose focus changed binds the interact
 * button.
 */
using Marblewick.Game.Tests.Scene;
using Velvetpine.Marblewickroad;
using static Velvetpine.Marblewickroad.PlayerController;

namespace Marblewick.Game.Tests.Player;

public sealed class DetectorOrderTests(GameSceneFixture scene) : IClassFixture<GameSceneFixture>
{
    // Detectors of subsystems not built yet. A detector leaves this list in the change that installs it; until then
    // it must not run, and once installed it must stand in its place.
    private static readonly HashSet<string> StillToCome =
    [
    ];

    // Each state's detectors in the order the player runs them (the last whose focus changed binds the button).
    public static TheoryData<State, string[]> Order => new()
    {
        { State.Free, ["DetectInteractable", "DetectTrashCan", "DetectProduct"] },
        { State.Holding, ["DetectTrayProductShelf", "DetectCoffeeRestock", "DetectShelf", "DetectTrashCan", "DetectFoodTableInteractable"] },
        { State.HoldingTray, ["DetectTrashCan", "DetectTrayHoldInteractables"] },
        {
            State.HoldingProducts,
            ["DetectTrashCan", "DetectHoldingProductShelf", "DetectTrayProductShelf", "DetectCoffeeRestock", "DetectFoodTableInteractable", "DetectHoldProductProducts"]
        },
        { State.Moving, [] },
        { State.Working, [] },
        { State.Busy, [] },
        { State.HoldingFurnitureBox, [] },
    };

    /// <summary>
    /// The scene comes from the class fixture, so it is built once and shared by the rows; this
    /// test only reads it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Order))]
    public void In_the_built_game_scene_each_state_runs_its_detectors_in_order(State state, string[] order)
    {
        var installed = scene.Player.Detectors.For(state).Select(d => d.Name);
        // The comparison covers order as well as content, so a swapped pair fails just as a
        // missing detector does. States with an empty row must have no detectors.
        Assert.Equal(order.Where(name => !StillToCome.Contains(name)), installed);
    }

    [Fact]
    public void Detectors_take_their_places_whatever_order_they_are_added_in()
    {
        var detectors = new FocusDetectors();
        // Added last place first: in the Holding row these are fifth, fourth and first, and
        // reading them back must give first, fourth, fifth.
        detectors.Add(Named(FocusDetectorOrder.DetectFoodTableInteractable), State.Holding);
        detectors.Add(Named(FocusDetectorOrder.DetectTrashCan), State.Holding);
        detectors.Add(Named(FocusDetectorOrder.DetectTrayProductShelf), State.Holding);
        Assert.Equal(["DetectTrayProductShelf", "DetectTrashCan", "DetectFoodTableInteractable"], detectors.For(State.Holding).Select(d => d.Name));
    }

    /// <summary>
    /// Three ways to be out of place: a Free detector in Holding, a common detector in a state that
    /// runs none, and a name that belongs to no state.
    /// </summary>
    [Theory]
    [InlineData(FocusDetectorOrder.DetectInteractable, State.Holding, "does not run in the player state Holding")]
    [InlineData(FocusDetectorOrder.DetectTrashCan, State.Busy, "does not run in the player state Busy")]
    [InlineData("DetectSomethingElse", State.Free, "does not run in the player state Free")]
    public void A_detector_out_of_its_states_is_refused(string name, State state, string message)
    {
        var error = Assert.Throws<InvalidOperationException>(() => new FocusDetectors().Add(Named(name), state));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_detector_added_twice_is_refused()
    {
        var detectors = new FocusDetectors();
        detectors.Add(Named(FocusDetectorOrder.DetectTrashCan), State.Free);
        // This is a second object with the same name, so the refusal does not depend on passing
        // the same instance twice.
        var error = Assert.Throws<InvalidOperationException>(() => detectors.Add(Named(FocusDetectorOrder.DetectTrashCan), State.Free));
        Assert.Contains("already installed", error.Message);
    }

    /// <summary>
    /// The callback does nothing, since these tests look only at names and places.
    /// </summary>
    private static FocusDetector Named(string name) => new(name, static _ => { });
}
