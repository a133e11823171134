using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Pixel sizes of the sprites and textures images name, so that an image can keep its sprite's aspect
/// without loading it. The desktop registers what it loads; tests register what they use.
/// </summary>
public sealed class SpriteCatalog
{
    private readonly Dictionary<string, Vector2> sizes = new(StringComparer.Ordinal);

    public void Define(string name, float width, float height) => sizes[name] = new Vector2(width, height);

    public bool TryGetSize(string name, out Vector2 size) => sizes.TryGetValue(name, out size);
}
