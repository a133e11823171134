namespace Velvetpine.Marblewickroad;

/// <summary>The game's sound effects. The numbers are fixed: authored content refers to them by value.</summary>
public enum AudioID
{
    Pick = 0,
    Throw = 1,
    Impact = 2,
    Draw = 3,
    Flip = 4,
    Scanner = 5,
    Beep = 6,
    Coin = 7,
    Kaching = 8,
    DoorOpen = 9,
    DoorClose = 10,
    SlidingDoor = 11,
    EntranceOpen = 12,
    EntranceClose = 13,
    Click = 14,
    TrashCan = 15,
    LevelUp = 16,
    Construction = 17,
    Bell = 18,
    Pouring = 19,
    PouringMilk = 20,
    PouringWater = 21,
    CustomerSatisfiedMale = 22,
    CustomerSatisfiedFemale = 23,
}
