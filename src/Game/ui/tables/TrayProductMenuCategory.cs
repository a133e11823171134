/*
 * Holds one category's panels and adds a panel only for a product type that has none yet, so the
 * menu can offer the same products again after each licence purchase without doubling them.
 */
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>One column of the menu board: the products of one category, each shown once.</summary>
[Serializable]
public sealed class TrayProductMenuCategory
{
    public TrayProductCategoryType categoryType;
    public Transform? panelHolder;

    public TrayProductCategoryType CategoryType => categoryType;
    public List<TrayProductMenuPanel> Panels { get; } = new();

    public bool ContainsPanelWithProductType(TrayProductType type) => Panels.Exists(p => p.AssignedType == type);

    public void CreatePanel(Template template, TrayProductData data)
    {
        if (panelHolder is null || ContainsPanelWithProductType(data.Type)) return;
        if (template.Instantiate(panelHolder).GetComponent<TrayProductMenuPanel>() is not { } panel) return;
        // Setup sets AssignedType, which the duplicate check above reads on later calls.
        panel.Setup(data);
        Panels.Add(panel);
    }
}
