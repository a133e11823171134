namespace Marblewick.Engine;

/// <summary>Clips the element's descendants to its rect, for drawing and for the pointer (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}
