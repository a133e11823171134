/*
 * Runs the order screen: fills its lists, switches its tabs and keeps the cart column in step with
 * the PC's cart. Start subscribes to the store and the PC, builds the rows from their templates,
 * wires the buttons and hides the screen until Display. From then on events drive the contents: a
 * bought licence adds product rows and rebuilds the furniture rows, a cart change rebuilds the
 * cart rows, total and label. The clear and checkout buttons only call the PC; the cart column
 * changes when OnCartChanged is raised.
 */
using Core;
using System.Globalization;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The order screen over the view: tabs for products, furniture, licences, expansions and services, each a
/// scrolling list of listings, and the cart beside them with its rows, total and checkout. The listings are
/// built once when the screen starts (and again for what a new licence unlocks), so opening it builds nothing.
/// </summary>
public sealed class PCMonitor : Behaviour
{
    /// <summary>
    /// Positions in both screens and tabs, so whatever fills those lists has to keep to this order.
    /// </summary>
    public const int ProductsScreen = 0;
    public const int FurnitureScreen = 1;
    public const int LicenseScreen = 2;

    public RectTransform? header;
    public List<RectTransform> screens = new();
    public List<Button> tabs = new();
    public Label? cartLabel;

    public RectTransform? productListingParent;
    public Template? productListingPrefab;
    public RectTransform? furnitureListingParent;
    public Template? furnitureListingPrefab;
    public RectTransform? licenseListingParent;
    public Template? licenseListingPrefab;
    public RectTransform? expansionListingParent;
    public Template? expansionListingPrefab;

    public Label? cashierPriceText;
    public Button? hireCashierButton;
    public Label? cleanerPriceText;
    public Button? hireCleanerButton;

    public RectTransform? cartItemsParent;
    public Template? cartItemPrefab;
    public Label? totalPriceText;
    public Button? clearCartButton;
    public Button? checkoutButton;

    private readonly List<ProductListing> productListings = new();
    private readonly List<FurnitureItemListing> furnitureListings = new();
    private readonly List<CartItem> cartItems = new();
    /// <summary>
    /// The objects subscribed to are remembered so that OnDestroy detaches from those same ones,
    /// even if Instance has changed by then.
    /// </summary>
    private StoreManager? subscribedStore;
    private PC? subscribedPC;
    private Action<License>? licensePurchased;
    private Action<IReadOnlyList<KeyValuePair<IPurchasable, int>>>? cartChanged;
    private Action? returnAction;
    private Action? onClose;
    /// <summary>
    /// Stays -1 until Start shows the first tab.
    /// </summary>
    private int activeScreen = -1;

    public bool IsOpen => GameObject.ActiveSelf;

    public int ActiveScreen => activeScreen;

    public IReadOnlyList<ProductListing> ProductListings => productListings;

    public IReadOnlyList<FurnitureItemListing> FurnitureListings => furnitureListings;

    public IReadOnlyList<CartItem> CartItems => cartItems;

    protected override void Awake() => returnAction = Return;

    protected override void Start()
    {
        subscribedStore = StoreManager.Instance;
        licensePurchased = OnLicensePurchased;
        if (subscribedStore is not null) subscribedStore.OnLicensePurchased += licensePurchased;

        if (DataManager.Instance is { } data)
        {
            // AddProductListing drops those that cannot be ordered. Products of licences bought
            // later are added by OnLicensePurchased.
            foreach (var product in data.ProductDB)
                if (product.HasLicense) AddProductListing(product);
            BuildFurnitureListings();
            foreach (var license in data.LicenseDB) AddListing<LicenseListing>(licenseListingParent, licenseListingPrefab)?.SetUp(license);
        }
        if (subscribedStore is not null)
            foreach (var expansion in subscribedStore.Expansions) AddListing<ExpansionListing>(expansionListingParent, expansionListingPrefab)?.SetUp(expansion);

        var config = GameConfig.Instance;
        // Without a config both services show "Price: $0.00".
        if (cashierPriceText is not null) cashierPriceText.Text = ListingText.LabelledPrice(config?.CashierCost ?? 0);
        if (cleanerPriceText is not null) cleanerPriceText.Text = ListingText.LabelledPrice(config?.CleanerCost ?? 0);
        hireCashierButton?.OnClick.AddListener(() => StoreManager.Instance?.HireCashier());
        hireCleanerButton?.OnClick.AddListener(() => StoreManager.Instance?.HireCleaner());

        clearCartButton?.OnClick.AddListener(() => PC.Instance?.ClearCart());
        checkoutButton?.OnClick.AddListener(() => PC.Instance?.Checkout());
        subscribedPC = PC.Instance;
        cartChanged = HandleCartChanged;
        if (subscribedPC is not null) subscribedPC.OnCartChanged += cartChanged;
        // The total and label of an empty cart, shown until the first OnCartChanged.
        if (totalPriceText is not null) totalPriceText.Text = ListingText.Price(0m);
        UpdateCartLabel(0);

        for (int i = 0; i < tabs.Count; i++)
        {
            // Each handler needs its own copy. The loop variable is shared, so with five tabs
            // every handler would otherwise ask for screen 5 and hide them all.
            int index = i;
            tabs[i].OnClick.AddListener(() =>
            {
                ToggleActiveScreen(index);
                AudioManager.Instance?.PlaySFX(AudioID.Click);
            });
        }
        // Goes past ToggleActiveScreen, which is for tab presses and can raise objective events.
        ShowScreen(0);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (subscribedStore is not null && licensePurchased is not null) subscribedStore.OnLicensePurchased -= licensePurchased;
        if (subscribedPC is not null && cartChanged is not null) subscribedPC.OnCartChanged -= cartChanged;
    }

    /// <summary>Shows the screen; the Return prompt (or Esc) closes it again and then runs <paramref name="onClose"/>.</summary>
    public void Display(Action? onClose)
    {
        // Only one callback is held: a second Display before closing replaces the first one's.
        this.onClose = onClose;
        GameObject.SetActive(true);
        Events.Objective.OnPCScreenOpened.Raise();
        UIManager.Instance?.ToggleActionUI(ActionType.Return, true, returnAction);
    }

    /// <summary>Closes the screen as its Return prompt does; nothing when it is not open.</summary>
    public void Close()
    {
        if (IsOpen) Return();
    }

    private void Return()
    {
        // The field is cleared before the call, so a callback that closes the screen or displays
        // it anew does not run twice or lose the new callback. It runs while the screen is still
        // active, so IsOpen is true inside it; hiding, removing the prompt and the closed event
        // follow.
        var callback = onClose;
        onClose = null;
        callback?.Invoke();
        GameObject.SetActive(false);
        UIManager.Instance?.ToggleActionUI(ActionType.Return, false, null);
        Events.Objective.OnPCScreenClosed.Raise();
    }

    /// <summary>Shows the tab's screen, hides the others; every tab but the shown one can be clicked.</summary>
    public void ToggleActiveScreen(int activeScreenIndex)
    {
        if (activeScreenIndex == LicenseScreen) Events.Objective.OnLicenseTabSelected.Raise();
        if (activeScreenIndex == FurnitureScreen) Events.Objective.OnFurnitureTabSelected.Raise();
        ShowScreen(activeScreenIndex);
    }

    /// <summary>
    /// An index that matches no screen hides them all and leaves every tab clickable.
    /// </summary>
    private void ShowScreen(int index)
    {
        activeScreen = index;
        for (int i = 0; i < screens.Count; i++) screens[i].GameObject.SetActive(i == index);
        for (int i = 0; i < tabs.Count; i++) tabs[i].Interactable = i != index;
    }

    private void OnLicensePurchased(License license)
    {
        // A product may already have a row, for instance through another licence, and is then
        // skipped. New rows go to the end of the list.
        foreach (var product in license.Products)
            if (!productListings.Exists(listing => listing.Product == product)) AddProductListing(product);
        // Reads the saved licences again, so the new one shows up only if it is among them when
        // the event is raised.
        BuildFurnitureListings();
    }

    // Products that cannot arrive in a box are not offered.
    private void AddProductListing(Product product)
    {
        if (!PC.CanBeOrdered(product)) return;
        if (AddListing<ProductListing>(productListingParent, productListingPrefab) is not { } listing) return;
        listing.SetUp(product);
        productListings.Add(listing);
    }

    /// <summary>
    /// Rebuilds every row, which also puts the amounts picked on them back to 1. Without a
    /// DataManager the list is left empty.
    /// </summary>
    private void BuildFurnitureListings()
    {
        foreach (var listing in furnitureListings) DestroyRow(listing.GameObject);
        furnitureListings.Clear();
        if (DataManager.Instance is not { } data) return;
        foreach (var furniture in data.GetSavedLicenseFurniture())
        {
            if (AddListing<FurnitureItemListing>(furnitureListingParent, furnitureListingPrefab) is not { } listing) continue;
            listing.SetUp(furniture);
            furnitureListings.Add(listing);
        }
    }

    /// <summary>
    /// Rebuilds the column from the whole cart and not from what changed. Two units at $10.50 and
    /// one at $4.00 give "$25.00" and a count of 3, as the label counts units and not rows.
    /// </summary>
    private void HandleCartChanged(IReadOnlyList<KeyValuePair<IPurchasable, int>> cart)
    {
        foreach (var row in cartItems) DestroyRow(row.GameObject);
        cartItems.Clear();
        decimal total = 0m;
        int count = 0;
        foreach (var (purchasable, quantity) in cart)
        {
            if (AddListing<CartItem>(cartItemsParent, cartItemPrefab) is { } row)
            {
                row.SetUp(purchasable, quantity);
                cartItems.Add(row);
            }
            // Outside the row's condition, so the total and count are right even when no row could
            // be made.
            total += PC.UnitPrice(purchasable) * quantity;
            count += quantity;
        }
        if (totalPriceText is not null) totalPriceText.Text = ListingText.Price(total);
        UpdateCartLabel(count);
    }

    private void UpdateCartLabel(int count)
    {
        if (cartLabel is null) return;
        // The colour tag comes after the word and is left open, so it colours the count up to the
        // end of the text.
        cartLabel.Text = count > 0 ? string.Format(CultureInfo.InvariantCulture, "Cart<color=#FFB414> ({0})", count) : "Cart";
    }

    /// <summary>
    /// Gives null when the parent or template is not set, or the new row lacks the component;
    /// callers then skip the item.
    /// </summary>
    private static T? AddListing<T>(RectTransform? parent, Template? template) where T : Component
    {
        if (parent is null || template is null) return null;
        return template.Instantiate(parent.Transform).GetComponent<T>();
    }

    // Out of the layout at once, gone at the end of the frame.
    private static void DestroyRow(GameObject row)
    {
        // Destroy alone would leave the old row in the column beside its replacements until the
        // frame ends.
        row.Transform.SetParent(null, worldPositionStays: false);
        Destroy(row);
    }
}
