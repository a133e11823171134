using Core;
using System.Collections;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

// Paying for the cart and the deliveries: every unit paid for waits its own order time after the one before it
// and then arrives at the next delivery point. Units on their way are not saved as such; their price is, and is
// paid back when the game is loaded again.
public sealed partial class PC
{
    public const string EmptyCartMessage = "Cart is empty. Add products or furnitures first.";
    public const string NotEnoughMoneyMessage = "You don't have enough money!";
    public const string CheckoutMessage = "Checkout successful!";
    public const float MessageSeconds = 2f;

    private readonly List<IPurchasable> purchaseOrders = new();
    private readonly WaitForSeconds oneSecond = new(1f);
    private bool isProcessing;

    /// <summary>Paid units not yet delivered, oldest first.</summary>
    public IReadOnlyList<IPurchasable> PurchaseOrders => purchaseOrders;

    /// <summary>A delivery sequence is running.</summary>
    public bool IsProcessing => isProcessing;

    /// <summary>Pays for the whole cart and sends it on its way, or says why not and changes nothing.</summary>
    public void Checkout()
    {
        if (cart.Count == 0)
        {
            Message.Log(EmptyCartMessage, Message.RefusalColor, MessageSeconds);
            return;
        }
        var units = new List<IPurchasable>();
        foreach (var (purchasable, quantity) in cart)
            for (int i = 0; i < quantity; i++) units.Add(purchasable);
        decimal price = CalculateOrderPrice(units);
        if (DataManager.Instance is not { } data || data.PlayerMoney < price)
        {
            Message.Log(NotEnoughMoneyMessage, Message.RefusalColor, MessageSeconds);
            return;
        }
        foreach (var unit in units)
        {
            purchaseOrders.Add(unit);
            if (unit is Product product) Events.Objective.OnPurchasedProduct.Raise(product.ProductID);
            else if (unit is FurnitureListing furniture) Events.Objective.OnPurchasedFurniture.Raise(furniture.FurnitureID);
        }
        ClearCart();
        if (!isProcessing)
        {
            // Marked at once, so a second checkout before the sequence's first step cannot start another.
            isProcessing = true;
            StartCoroutine(Deliveries());
        }
        data.PlayerMoney -= price;
        Message.Log(CheckoutMessage, null, MessageSeconds);
        AudioManager.Instance?.PlaySFX(AudioID.Kaching);
    }

    /// <summary>
    /// Delivers the paid units one after another, each its full order time after the one before; the HUD's timer
    /// counts down the seconds. Units paid for while it runs join the end of the queue.
    /// </summary>
    private IEnumerator Deliveries()
    {
        if (purchaseOrders.Count == 0)
        {
            isProcessing = false;
            yield break;
        }
        int remaining = purchaseOrders[0].OrderTime;
        while (true)
        {
            while (remaining <= 0)
            {
                var unit = purchaseOrders[0];
                purchaseOrders.RemoveAt(0);
                Deliver(unit);
                if (purchaseOrders.Count == 0)
                {
                    isProcessing = false;
                    UIManager.Instance?.UpdateDeliveryTimer(0);
                    yield break;
                }
                remaining = purchaseOrders[0].OrderTime;
            }
            remaining--;
            UIManager.Instance?.UpdateDeliveryTimer(remaining);
            yield return oneSecond;
        }
    }

    /// <summary>Makes one unit appear at the next delivery point: a product's box, a furniture carton, or the piece itself.</summary>
    private static void Deliver(IPurchasable unit)
    {
        var point = StoreManager.Instance?.GetNextDeliveryPoint();
        var position = DeliverySpot.Above(point?.Position ?? System.Numerics.Vector3.Zero);
        var rotation = point?.Rotation ?? System.Numerics.Quaternion.Identity;
        switch (unit)
        {
            case Product product:
                BoxSpawner.SpawnBox(product, position, rotation);
                break;
            case FurnitureListing furniture:
                DeliverFurniture(furniture, position, rotation);
                break;
        }
    }

    private static void DeliverFurniture(FurnitureListing furniture, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var templates = GameContext.Current.Templates;
        if (furniture.ArrivesBoxed && templates.Find(DataManager.FurnitureBoxTemplate) is { } carton)
        {
            var box = carton.Instantiate(position, rotation);
            box.Name = DataManager.FurnitureBoxTemplate;
            box.GetComponent<FurnitureBox>()?.SetFurnitureId(furniture.FurnitureID);
            return;
        }
        if (templates.Find(furniture.Template.Name) is not { } template)
        {
            Log.WarningOnce($"furniture-template:{furniture.Template.Name}", $"No template \"{furniture.Template.Name}\" for {furniture}; it is not delivered.");
            return;
        }
        var piece = template.Instantiate(position, rotation);
        piece.Name = furniture.Template.Name;
        piece.GetComponent<Furniture>()?.ActivatePhysics();
    }

    private void SavePendingOrders()
    {
        if (subscribedData is not null) subscribedData.Data.PendingOrdersValue = CalculateOrderPrice(purchaseOrders);
    }
}
