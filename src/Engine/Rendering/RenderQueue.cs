namespace Marblewick.Engine;

/// <summary>Standard drawing-order values: lower queues draw first; from <see cref="TransparentThreshold"/> on, back to front.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int TransparentThreshold = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
