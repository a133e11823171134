using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The menu board: by category, what guests can order with the licences owned, each with its icon, name and
/// price. It only grows, as licences are bought.
/// </summary>
public sealed class TrayProductMenu : Behaviour
{
    public TrayProductMenuCategory[] categories = [];
    public Template? panelPrefab;

    private Action<License>? licensePurchased;

    protected override void Start()
    {
        licensePurchased = _ => UpdateMenu();
        if (StoreManager.Instance is { } store) store.OnLicensePurchased += licensePurchased;
        UpdateMenu();
    }

    protected override void OnDestroy()
    {
        if (StoreManager.Instance is { } store && licensePurchased is not null) store.OnLicensePurchased -= licensePurchased;
    }

    public void UpdateMenu()
    {
        if (DataManager.Instance is not { } data || panelPrefab is null) return;
        var orderable = data.GetSavedLicenseOrderProducts();
        foreach (var category in categories)
            foreach (var product in data.GetTrayProductsByCategory(category.CategoryType))
                if (orderable.Contains(product.Type)) category.CreatePanel(panelPrefab, product);
    }
}
