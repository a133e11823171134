namespace Velvetpine.Marblewickroad;

/// <summary>How many guests come to a table together, with the weight of that choice.</summary>
[Serializable]
public sealed class FoodTableCustomerGroup
{
    public int size;
    public float weight;

    public FoodTableCustomerGroup()
    {
    }

    public FoodTableCustomerGroup(int size, float weight)
    {
        this.size = size;
        this.weight = weight;
    }

    public int Size => size;
    public float Weight => weight;
}
