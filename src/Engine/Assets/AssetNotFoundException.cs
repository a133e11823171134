namespace Marblewick.Engine.Assets;

/// <summary>No data asset (or folder of them) has the requested name.</summary>
public sealed class AssetNotFoundException : AssetException
{
    public AssetNotFoundException(string name, string assetPath)
        : base(assetPath, $"Data asset \"{name}\" not found: there is no '{assetPath}'.")
    {
        Name = name;
    }

    /// <summary>The name the asset was asked for by.</summary>
    public string Name { get; }
}
