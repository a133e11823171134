/// <summary>
/// Copied from the game's enum by number, so values must match; zero, the default, is None, while
/// Trash is negative.
/// </summary>
public enum TrayProductType
{
    Trash = -1,
    None = 0,
    Apple = 1,
    Americano = 2,
    Cappuccino = 3,
    Espresso = 4,
    Latte = 5,
    Donut = 6,
    Croissant = 7,
    Cookie = 8,
    Muffin = 9,
    CaffeMocha = 10,
    HotChocolate = 11,
    ApplePie = 12,
    Brownie = 13,
}
