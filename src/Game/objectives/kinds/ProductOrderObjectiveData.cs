using System.Text.Json.Serialization;
using Velvetpine.Marblewickroad;

namespace Objectives.Entities;

/// <summary>Order given products on the store computer: "products" lists each product id and how many boxes.</summary>
public sealed class ProductOrderObjectiveData : ObjectiveData
{
    private ProductAmountList? products;

    [JsonInclude, JsonPropertyName("products")] public List<OrderLine> Lines { get; private set; } = new();

    [JsonIgnore] public ProductAmountList Products => products ??= new ProductAmountList(Lines.ConvertAll(l => new ProductAmount(l.ProductID, l.Amount)));

    public override ObjectiveEntity CreateEntity(bool isLinear) => new ProductOrderObjectiveEntity(this, isLinear);

    public sealed record OrderLine(int ProductID, int Amount);
}
