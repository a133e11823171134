using System.Text.Json.Serialization;
using Marblewick.Engine.Assets;

namespace Velvetpine.Marblewickroad;

/// <summary>A cafe item that is carried on the tray and served (a data asset in "TrayProducts").</summary>
public sealed class TrayProductData
{
    [JsonInclude, JsonPropertyName("type")] public TrayProductType Type { get; private set; }
    [JsonInclude, JsonPropertyName("categoryType")] public TrayProductCategoryType CategoryType { get; private set; }

    /// <summary>The template of one item; it also names this record (several records may share a type, such as the two trashes).</summary>
    [JsonInclude, JsonPropertyName("prefab")] public TemplateRef Prefab { get; private set; }

    [JsonInclude, JsonPropertyName("icon")] public IconRef Icon { get; private set; }
    [JsonInclude, JsonPropertyName("displayName")] public string DisplayName { get; private set; } = "";
    [JsonInclude, JsonPropertyName("moneyAmount")] public float MoneyAmount { get; private set; } = 1f;
    [JsonInclude, JsonPropertyName("xpAmount")] public int XpAmount { get; private set; } = 1;

    /// <summary>The trash left after eating, as authored: the prefab name of another tray product.</summary>
    [JsonInclude, JsonPropertyName("customTrashProduct")] public Optional<string> CustomTrashProductName { get; private set; }

    /// <summary>The trash left after eating this, when set.</summary>
    [JsonIgnore] public Optional<TrayProductData> CustomTrashProduct { get; private set; }

    internal void Resolve(Func<string, TrayProductData?> byPrefab)
    {
        if (!CustomTrashProductName.Enabled) return;
        CustomTrashProduct = new Optional<TrayProductData>(byPrefab(CustomTrashProductName.Value)!, true);
    }

    public override string ToString() => DisplayName;
}
