namespace Marblewick.Engine.Assets;

/// <summary>A data asset could not be loaded; <see cref="AssetPath"/> is the file or folder concerned.</summary>
public class AssetException : Exception
{
    public AssetException(string assetPath, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        AssetPath = assetPath;
    }

    public string AssetPath { get; }
}
