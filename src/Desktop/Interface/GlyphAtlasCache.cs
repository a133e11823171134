using System.Diagnostics;

namespace Marblewick.Desktop;

/// <summary>
/// Atlases by face and pixel height, rasterised when first drawn. At most <see cref="LoadsPerFrame"/> new ones
/// are made in a frame (resizing the window or a size tween would otherwise rasterise every frame); past that a
/// run borrows the nearest loaded height of its face, scaled, and gets its own atlas on a later frame. Atlases
/// unused for the longest go once more than <see cref="Capacity"/> are loaded.
/// </summary>
internal sealed class GlyphAtlasCache : IDisposable
{
    public const int LoadsPerFrame = 2;
    public const int Capacity = 48;
    public const int MinHeight = 6;
    public const int MaxHeight = 192;

    private readonly Dictionary<(int Face, int Height), GlyphAtlas> atlases = new();
    private readonly FontFamily family;
    private readonly int[]?[] codepoints = new int[4][];
    private readonly HashSet<(int, int)> failed = new();
    private long frame;
    private int loadsThisFrame;

    public GlyphAtlasCache(FontFamily family) => this.family = family;

    /// <summary>Atlases rasterised so far and the time it took, for the start-up and bench figures.</summary>
    public int Loaded { get; private set; }

    public double LoadMilliseconds { get; private set; }

    public void BeginFrame()
    {
        frame++;
        loadsThisFrame = 0;
    }

    /// <summary>The pixel height to rasterise text of em size <paramref name="size"/> pixels with.</summary>
    public static int HeightFor(FontFace face, float size) =>
        Math.Clamp((int)MathF.Round(size * face.PixelHeightPerEm), MinHeight, MaxHeight);

    /// <summary>The atlas for the face at the height, or the nearest one of the face when no new one may be made now; null when none can be had.</summary>
    public GlyphAtlas? Get(int faceIndex, int height)
    {
        if (atlases.TryGetValue((faceIndex, height), out var atlas)) return Use(atlas);
        if (!failed.Contains((faceIndex, height)) && (loadsThisFrame < LoadsPerFrame || !HasAny(faceIndex)))
        {
            atlas = Load(faceIndex, height);
            if (atlas is not null) return Use(atlas);
        }
        return Nearest(faceIndex, height) is { } near ? Use(near) : null;
    }

    private GlyphAtlas? Load(int faceIndex, int height)
    {
        FontFace face = family.Face(faceIndex)!;
        codepoints[faceIndex] ??= GlyphSet.For(face);
        loadsThisFrame++;
        long started = Stopwatch.GetTimestamp();
        GlyphAtlas? atlas = GlyphAtlas.Load(face, height, codepoints[faceIndex]!);
        LoadMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (atlas is null)
        {
            failed.Add((faceIndex, height));
            return null;
        }
        Loaded++;
        atlas.LastUsedFrame = frame; // so that making room cannot drop the atlas just made
        atlases[(faceIndex, height)] = atlas;
        if (atlases.Count > Capacity) EvictOldest();
        return atlas;
    }

    private GlyphAtlas Use(GlyphAtlas atlas)
    {
        atlas.LastUsedFrame = frame;
        return atlas;
    }

    private bool HasAny(int faceIndex)
    {
        foreach (var key in atlases.Keys)
            if (key.Face == faceIndex) return true;
        return false;
    }

    private GlyphAtlas? Nearest(int faceIndex, int height)
    {
        GlyphAtlas? best = null;
        foreach (var (key, atlas) in atlases)
        {
            if (key.Face != faceIndex) continue;
            // Prefer the larger of two equally near: scaling down stays sharper than scaling up.
            int distance = Math.Abs(key.Height - height) * 2 - (key.Height > height ? 1 : 0);
            int bestDistance = best is null ? int.MaxValue : Math.Abs(best.Height - height) * 2 - (best.Height > height ? 1 : 0);
            if (distance < bestDistance) best = atlas;
        }
        return best;
    }

    private void EvictOldest()
    {
        (int, int)? oldest = null;
        long oldestFrame = long.MaxValue;
        foreach (var (key, atlas) in atlases)
        {
            if (atlas.LastUsedFrame < oldestFrame && atlas.LastUsedFrame < frame)
            {
                oldest = key;
                oldestFrame = atlas.LastUsedFrame;
            }
        }
        if (oldest is not { } evicted) return;
        atlases[evicted].Dispose();
        atlases.Remove(evicted);
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values) atlas.Dispose();
        atlases.Clear();
    }
}
