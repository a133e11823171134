using Marblewick.Engine.Assets;

namespace Velvetpine.Marblewickroad;

/// <summary>Anything that can be ordered on the store computer.</summary>
public interface IPurchasable
{
    string Name { get; }
    IconRef Icon { get; }
    decimal Price { get; }
    int OrderTime { get; }
    Section Section { get; }
}
