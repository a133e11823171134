using Velvetpine.Marblewickroad;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>A drink made by the coffee machine: a tray product of its own kind, with nothing added.</summary>
public sealed class CoffeeProduct : TrayProduct
{
}
