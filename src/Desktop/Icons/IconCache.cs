using Marblewick.Engine;
using Marblewick.Engine.Assets;
using Marblewick.Engine.Diagnostics;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Marblewick.Desktop;

/// <summary>
/// The icons of a running game, by name. Game data and interface code name an icon with an engine
/// <see cref="IconRef"/> and never see raylib; the name is that of the template whose model the icon shows
/// (a product, a piece of furniture, a tray product). The first request renders the template in the
/// <see cref="IconStudio"/> and keeps the texture; later ones return it. A name with no template, or a
/// template that shows nothing, has no icon (null), said once in the log.
/// </summary>
internal sealed class IconCache : IDisposable
{
    public const int DefaultSize = 128;

    private readonly GameContext game;
    private readonly Dictionary<string, Icon?> icons = new(StringComparer.Ordinal);
    private readonly byte[] pixels;
    private IconStudio? studio;

    /// <summary>Call with the window open: the studio needs the GL context.</summary>
    public IconCache(GameContext game, int size = DefaultSize)
    {
        this.game = game;
        Size = size;
        pixels = new byte[size * size * 4];
    }

    public int Size { get; }

    public Icon? Get(IconRef icon) => icon.IsEmpty ? null : Get(icon.Name);

    public Icon? Get(string name)
    {
        if (icons.TryGetValue(name, out var icon)) return icon;
        icon = Create(name);
        icons[name] = icon;
        return icon;
    }

    /// <summary>Renders the named template's icon into <paramref name="rgba"/> (Size × Size RGBA, top row first) without keeping it; false when there is none.</summary>
    public bool Render(string name, Span<byte> rgba)
    {
        if (game.Templates.Find(name) is not { } template)
        {
            rgba.Clear();
            return false;
        }
        studio ??= new IconStudio(game, Size);
        return studio.Photograph(template, rgba);
    }

    private unsafe Icon? Create(string name)
    {
        if (!Render(name, pixels))
        {
            Log.WarningOnce("icon:" + name, game.Templates.Has(name)
                ? $"The template \"{name}\" shows no mesh, so it has no icon."
                : $"No template named \"{name}\", so it has no icon.");
            return null;
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return new Icon(name, texture);
        }
    }

    public void Dispose()
    {
        foreach (var icon in icons.Values)
            if (icon is not null) Raylib.UnloadTexture(icon.Texture);
        icons.Clear();
        studio?.Dispose();
        studio = null;
    }
}
