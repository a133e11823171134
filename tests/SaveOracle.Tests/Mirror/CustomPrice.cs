/*
 * Holds one product's price as whole cents in a long.
 */
namespace Velvetpine.Marblewickroad;

[Serializable]
public class CustomPrice
{
    public int ProductId;
    public long PriceInCents;
}
