using System.Collections;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using World.WorldMinigames.Entities.Coffee;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A coffee ingredient running low, or a pastry of an owned licence gone from the display case, with none of it in
/// the store or on its way: the bot walks to the computer,
/// uses it, waits for the Order Program, puts one box of it in the cart with the listing's button, checks out and
/// leaves the screen with the Return prompt's key.
/// </summary>
public sealed class OrderStockGoal : BotGoal
{
    /// <summary>A stock at or below this share of its capacity is running low.</summary>
    public const float LowShare = 0.3f;

    private Product? product;

    public override bool Applies(GameBot bot)
    {
        product = null;
        if (bot.Player.CurrentState != PlayerController.State.Free || !BotComputer.Reachable(bot) || PC.Instance is not { } computer || computer.PurchaseOrders.Count > 0) return false;
        if (DataManager.Instance is not { } data) return false;
        var machine = BotSight.Nearest<CoffeeMinigameEntity>(bot.Player.Transform.Position, _ => true);
        if (machine is null) return false;
        // Pastries the owned licences sell, when the display case has run out of them and none is in a box.
        foreach (var licence in data.LicenseDB)
        {
            if (!licence.IsPurchased) continue;
            foreach (var sold in licence.Products)
            {
                var type = sold.TransformTrayProductType;
                if (type == TrayProductType.None || BotOrders.OnDisplay(type) > 0 || InStore(bot, sold) || PC.UnitPrice(sold) > data.PlayerMoney || !Listed(sold)) continue;
                product = sold;
                return true;
            }
        }
        foreach (var stock in machine.IngredientStocks)
        {
            if (stock.AmountPercentage > LowShare || InStore(bot, stock.Ingredient)) continue;
            // Only what the Order Program lists (the owned licences' products) can be ordered.
            var wanted = data.GetProductByCoffeeIngredientType(stock.Ingredient);
            if (wanted is null || PC.UnitPrice(wanted) > data.PlayerMoney || !Listed(wanted)) continue;
            product = wanted;
            return true;
        }
        return false;
    }

    public override string Describe() => $"order a box of {product!.Name} on the computer";

    public override IEnumerator Run(GameBot bot)
    {
        var wanted = product!;
        var computer = PC.Instance!;
        yield return BotComputer.Use(bot);
        if (bot.Failed) yield break;
        var screen = BotComputer.Screen!;
        yield return bot.Tap(screen.tabs[PCMonitor.ProductsScreen]);
        var listing = screen.ProductListings.FirstOrDefault(l => ReferenceEquals(l.Product, wanted));
        if (listing?.addToCartButton is null)
        {
            bot.GiveUp($"no listing for {wanted.Name}");
        }
        else
        {
            // Whatever an earlier visit left in the cart comes out first, so only the one box is paid for.
            if (computer.Cart.Count > 0 && screen.clearCartButton is { } clear) yield return bot.Tap(clear);
            yield return bot.Tap(listing.addToCartButton);
            if (screen.checkoutButton is { } checkout) yield return bot.Tap(checkout);
            // A checkout that went through empties the cart; one that did not leaves it as it was.
            if (computer.PurchaseOrders.Count == 0)
                bot.GiveUp($"the order for {wanted.Name} did not go through (cart {computer.Cart.Count} lines for {MoneyFormat.Dollars(PC.CalculateOrderPrice(computer.Cart.Select(line => line.Key)))}, money {MoneyFormat.Dollars(DataManager.Instance!.PlayerMoney)})");
        }
        yield return BotComputer.Leave(bot);
    }

    private static bool Listed(Product wanted) =>
        UIManager.Instance?.pcMonitor?.ProductListings.Any(l => ReferenceEquals(l.Product, wanted) && l.GameObject.ActiveSelf) == true;

    private static bool InStore(GameBot bot, Product product)
    {
        foreach (var box in SceneQueries.FindObjectsOfType<Box>())
            if (!bot.IsOutOfReach(box))
                foreach (var item in box.Products)
                    if (ReferenceEquals(item.Data, product)) return true;
        return false;
    }

    /// <summary>Whether a box holding the ingredient, and within reach, stands in the store already.</summary>
    private static bool InStore(GameBot bot, CoffeeProductIngredient ingredient)
    {
        foreach (var box in SceneQueries.FindObjectsOfType<Box>())
            if (!bot.IsOutOfReach(box))
                foreach (var item in box.Products)
                if (item.Data.CoffeeIngredientType == ingredient) return true;
        return false;
    }
}
