namespace Velvetpine.Marblewickroad;

/// <summary>Where in the store a purchasable is kept.</summary>
public enum Section
{
    General = 0,
    Shelf = 1,
    Fridge = 2,
    Freezer = 3,
    Rack = 4,
}
