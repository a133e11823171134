namespace Velvetpine.Marblewickroad.Content;

/// <summary>The physics and camera layers the game's content uses; the configuration's masks name these.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Ground = 6;
    public const int Player = 7;
    public const int Interactable = 8;
    public const int Shelf = 9;
    public const int TrayProductShelf = 10;
    public const int HeldObject = 11;
    public const int CheckoutItem = 12;
    public const int Payment = 13;
}
