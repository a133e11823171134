namespace Velvetpine.Marblewickroad;

/// <summary>The amount picked on a product or furniture listing: from 1 to 10.</summary>
public static class ListingAmount
{
    public const int Min = 1;
    public const int Max = 10;

    /// <summary>The amount after a press of the decrease (-1) or increase (+1) button.</summary>
    public static int Change(int amount, int change) => (int)Math.Clamp((long)amount + change, Min, Max);
}
