namespace Velvetpine.Marblewickroad;

/// <summary>A player-set selling price of one product, in hundredths of the currency unit.</summary>
public sealed class CustomPrice
{
    public int ProductId;
    public long PriceInCents;
}
