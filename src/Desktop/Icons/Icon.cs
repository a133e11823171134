using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>A template's picture on the GPU, for the interface painter to draw; it lives as long as the <see cref="IconCache"/> that made it.</summary>
internal sealed class Icon(string name, Texture2D texture)
{
    /// <summary>The template's name, which is also the icon's.</summary>
    public string Name { get; } = name;

    /// <summary>Square, straight alpha, with mipmaps and trilinear filtering so it stays smooth when drawn small.</summary>
    public Texture2D Texture { get; } = texture;

    public int Size => Texture.Width;
}
