namespace Marblewick.Engine.Assets;

/// <summary>
/// A reference by name from a data asset to something registered elsewhere (a template, an icon, an audio clip).
/// Resolving the name is the registry's business; the reference only carries it.
/// </summary>
public interface IAssetRef<TSelf>
    where TSelf : struct, IAssetRef<TSelf>
{
    /// <summary>The referenced name; empty when the asset names nothing.</summary>
    string Name { get; }

    bool IsEmpty { get; }

    static abstract TSelf FromName(string name);
}
