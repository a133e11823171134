namespace Data.World.WorldMinigames.Coffee;

/// <summary>Comparing ingredient lists the way the machine does: the same ingredients in the same order.</summary>
public static class IngredientLists
{
    public static bool SameInOrder(CoffeeProductIngredient[] expected, IReadOnlyList<CoffeeProductIngredient> chosen)
    {
        if (chosen.Count != expected.Length) return false;
        for (int i = 0; i < expected.Length; i++)
            if (chosen[i] != expected[i]) return false;
        return true;
    }
}
