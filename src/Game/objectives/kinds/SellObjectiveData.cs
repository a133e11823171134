using System.Text.Json.Serialization;

namespace Objectives.Entities;

/// <summary>Serve given cafe items to guests: "products" lists each item type and how many.</summary>
public sealed class SellObjectiveData : ObjectiveData
{
    private TrayProductAmountList? products;

    [JsonInclude, JsonPropertyName("products")] public List<SellLine> Lines { get; private set; } = new();

    [JsonIgnore] public TrayProductAmountList Products => products ??= new TrayProductAmountList(Lines.ConvertAll(l => new TrayProductAmount(l.Type, l.Amount)));

    public override ObjectiveEntity CreateEntity(bool isLinear) => new SellObjectiveEntity(this, isLinear);

    public sealed record SellLine(TrayProductType Type, int Amount);
}
