namespace Velvetpine.Marblewickroad;

/// <summary>The context actions the player can be offered; one on-screen control exists for each.</summary>
public enum ActionType
{
    Throw = 0,
    Open = 1,
    Close = 2,
    Place = 3,
    Take = 4,
    Price = 5,
    Rotate = 6,
    Return = 7,
}
