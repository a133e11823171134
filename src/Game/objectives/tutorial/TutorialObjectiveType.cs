namespace Objectives.Entities;

/// <summary>The tutorial's steps; each decides which game event completes it and how its help stage moves.</summary>
public enum TutorialObjectiveType
{
    None = 0,
    Intro = 1,
    Look = 2,
    Move = 3,
    BoxPickup = 4,
    CoffeeRestock = 5,
    ThrashingBox = 6,
    OpenStore = 7,
    PickupMoney = 8,
    PlaceTable = 9,
    TrayTrash = 10,
    AmericanoMake = 11,
    CustomerWait = 12,
}
