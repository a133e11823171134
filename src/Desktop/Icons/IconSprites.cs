using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>Lets interface images name a template as their sprite: the icon cache renders it on first use.</summary>
internal sealed class IconSprites(IconCache icons) : ISpriteTextures
{
    public bool TryGet(string sprite, out Texture2D texture, out Rectangle source)
    {
        var icon = icons.Get(sprite);
        texture = icon?.Texture ?? default;
        source = icon is null ? default : new Rectangle(0, 0, icon.Texture.Width, icon.Texture.Height);
        return icon is not null;
    }
}
