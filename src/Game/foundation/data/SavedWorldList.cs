namespace Velvetpine.Marblewickroad;

/// <summary>The three lists of world objects in a save, which the objects themselves write when the game saves.</summary>
public enum SavedWorldList
{
    Furniture,
    FurnitureBoxes,
    Boxes,
}
