namespace Velvetpine.Marblewickroad;

/// <summary>
/// Which focus detectors run in each player state, and in which order. Each one may rebind the single interact
/// button, so the order decides who wins: the last one whose focus changed. The subsystems' installers fill the
/// places named here (see <see cref="FocusDetectors"/>); a state not listed runs none.
/// </summary>
public static class FocusDetectorOrder
{
    public const string DetectInteractable = nameof(DetectInteractable);
    public const string DetectTrashCan = nameof(DetectTrashCan);
    public const string DetectProduct = nameof(DetectProduct);
    public const string DetectTrayProductShelf = nameof(DetectTrayProductShelf);
    public const string DetectCoffeeRestock = nameof(DetectCoffeeRestock);
    public const string DetectShelf = nameof(DetectShelf);
    public const string DetectFoodTableInteractable = nameof(DetectFoodTableInteractable);
    public const string DetectTrayHoldInteractables = nameof(DetectTrayHoldInteractables);
    public const string DetectHoldingProductShelf = nameof(DetectHoldingProductShelf);
    public const string DetectHoldProductProducts = nameof(DetectHoldProductProducts);

    public static IReadOnlyList<string> For(PlayerController.State state) => state switch
    {
        PlayerController.State.Free => Free,
        PlayerController.State.Holding => Holding,
        PlayerController.State.HoldingTray => HoldingTray,
        PlayerController.State.HoldingProducts => HoldingProducts,
        _ => [],
    };

    private static readonly string[] Free = [DetectInteractable, DetectTrashCan, DetectProduct];

    private static readonly string[] Holding =
        [DetectTrayProductShelf, DetectCoffeeRestock, DetectShelf, DetectTrashCan, DetectFoodTableInteractable];

    private static readonly string[] HoldingTray = [DetectTrashCan, DetectTrayHoldInteractables];

    private static readonly string[] HoldingProducts =
    [
        DetectTrashCan, DetectHoldingProductShelf, DetectTrayProductShelf, DetectCoffeeRestock,
        DetectFoodTableInteractable, DetectHoldProductProducts,
    ];
}
