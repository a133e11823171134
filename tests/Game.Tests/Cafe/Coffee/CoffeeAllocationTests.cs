/*
 * Checks that twelve frames of the store allocate no memory while a cup fills and water pours,
 * once two earlier rounds have run the same path.
 */
using Marblewick.Tests;
using static Data.World.WorldMinigames.Coffee.CoffeeProductIngredient;

namespace Marblewick.Game.Tests.Cafe.Coffee;

public sealed class CoffeeAllocationTests
{
    [Fact]
    public void Frames_while_the_cup_fills_and_the_water_pours_allocate_nothing_once_warm()
    {
        using var rig = new CoffeeRig();
        rig.SetStock(beans: 10, water: 10);
        rig.Enter();
        var pour = rig.Machine.ingredientEffects.Single(e => e.Ingredient == Water);
        // Each round resets and chooses again, so first-use allocations fall outside the
        // measurement; the second round leaves its pour running for the measured frames.
        for (int round = 0; round < 2; round++)
        {
            rig.Machine.ResetIngredients();
            rig.Machine.AddIngredient(Beans);
            rig.Machine.AddIngredient(Water);
            rig.Store.Step(30);
        }

        long allocated = AllocationProbe.Steady(() => rig.Store.Step(12));

        Assert.True(pour.particle!.IsPlaying && rig.Machine.IsPreparing, "still pouring after the measured frames");
        Assert.Equal(0, allocated);
    }
}
