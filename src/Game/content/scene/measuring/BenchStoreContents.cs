using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Scene.Measuring;

/// <summary>What <see cref="BenchStore.Build"/> put in the store, for the code that measures or watches it.</summary>
public sealed class BenchStoreContents
{
    public List<Rigidbody> Boxes { get; } = new();
    public List<NavAgent> Guests { get; } = new();
    public List<GameObject> Products { get; } = new();
    public List<GameObject> Shelves { get; } = new();
    public List<GameObject> Tables { get; } = new();
}
