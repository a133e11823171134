using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>Where the painter finds the textures that images name by sprite (icons, pictures); the part that loads them implements it.</summary>
internal interface ISpriteTextures
{
    /// <summary>The texture of <paramref name="sprite"/> and the sprite's rect in it, in texels.</summary>
    bool TryGet(string sprite, out Texture2D texture, out Rectangle source);
}
