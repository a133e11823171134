namespace Velvetpine.Marblewickroad;

/// <summary>Menu category of a tray product.</summary>
public enum TrayProductCategoryType
{
    None = 0,
    Beverage = 1,
    Bakery = 2,
}
