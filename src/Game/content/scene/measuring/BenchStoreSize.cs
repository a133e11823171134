namespace Velvetpine.Marblewickroad.Content.Scene.Measuring;

/// <summary>How full the measuring store is: delivery boxes with bodies, walking guests, shelved products and tables.</summary>
public readonly record struct BenchStoreSize(int Boxes, int Guests, int Products = 1000, int Tables = 12)
{
    /// <summary>The store every measurement compares against: 200 boxes, 30 guests, 1,000 products, 12 tables.</summary>
    public static BenchStoreSize Full => new(200, 30);

    public override string ToString() => $"{Boxes} boxes, {Guests} guests, {Products} products, {Tables} tables";
}
