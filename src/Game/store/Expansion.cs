using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A part of the store that can be bought to enlarge it. Its direct children are what changes when it is
/// bought: the wall that closes the opening today is shown, the new room is hidden, and buying swaps them.
/// </summary>
public sealed class Expansion : Behaviour
{
    public string name = "";

    /// <summary>Cost in whole currency units.</summary>
    public int unlockPrice;

    /// <summary>The player's level from which it can be bought.</summary>
    public int requiredLevel;

    /// <summary>How many more guests the store takes at once once it is bought.</summary>
    public int additionalCustomers;

    /// <summary>Bought: every direct child's active state flips once. Not bought leaves the children as built.</summary>
    public void SetPurchasedState(bool isPurchased)
    {
        if (!isPurchased) return;
        foreach (var part in Transform.Children) part.GameObject.SetActive(!part.GameObject.ActiveSelf);
    }
}
