using System.Numerics;

namespace Marblewick.Engine;

/// <summary>The top-most graphic under a screen point: its element, the canvas and the point in canvas units.</summary>
public readonly record struct UiHit(RectTransform? Element, Graphic? Graphic, Canvas? Canvas, Vector2 CanvasPoint, float Distance)
{
    public bool IsHit => Element is not null;

    public GameObject? GameObject => Element?.GameObject;
}
