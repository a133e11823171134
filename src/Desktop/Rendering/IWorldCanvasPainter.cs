using System.Numerics;
using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>Where a world-space canvas hangs: its centre's world matrix (row-vector, game space), size and resolution.</summary>
/// <param name="World">Pose of the canvas centre; the canvas faces along its -z, x to the right, y up.</param>
/// <param name="Size">Width and height in world units.</param>
/// <param name="PixelWidth">Width of its picture in pixels.</param>
/// <param name="PixelHeight">Height of its picture in pixels.</param>
/// <param name="Layer">The object layer, for the cameras' culling masks.</param>
internal readonly record struct WorldCanvasPlacement(Matrix4x4 World, Vector2 Size, int PixelWidth, int PixelHeight, int Layer);

/// <summary>
/// The interface painter's side of world-space canvases: the renderer asks where each canvas stands, hands it
/// a cleared render texture of the canvas's resolution to paint into, and then shows the picture as a quad in
/// the 3D scene, depth-tested like the rest. A canvas whose fingerprint is what it was when last painted
/// keeps its picture.
/// </summary>
internal interface IWorldCanvasPainter
{
    int WorldCanvasCount { get; }

    WorldCanvasPlacement GetWorldCanvas(int index);

    /// <summary>A value that changes whenever canvas <paramref name="index"/>'s picture would.</summary>
    ulong GetWorldCanvasFingerprint(int index);

    /// <summary>
    /// Loads what painting canvas <paramref name="index"/> needs and cannot be loaded while its render texture is
    /// bound: an icon is photographed into a render texture of its own, and switching to that one mid-paint would
    /// send the rest of the canvas's picture to the window instead.
    /// </summary>
    void PrepareWorldCanvas(int index);

    /// <summary>
    /// Paints canvas <paramref name="index"/>; texture mode is on for <paramref name="target"/> and it is cleared.
    /// False when part of the picture could not be drawn yet (a sprite still without a texture): paint again next frame.
    /// </summary>
    bool PaintWorldCanvas(int index, RenderTexture2D target);
}
