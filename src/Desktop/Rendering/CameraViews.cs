using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>What every enabled camera of the game saw at one capture, in drawing order: a snapshot per camera, kept from capture to capture.</summary>
internal sealed class CameraViews
{
    private readonly List<RenderSnapshot> views = new();
    private Engine.Camera[] cameras = new Engine.Camera[4];

    public int Count { get; private set; }

    public ReadOnlySpan<Engine.Camera> Cameras => cameras.AsSpan(0, Count);

    public IReadOnlyList<RenderSnapshot> Views => views;

    /// <summary>Captures what each camera of <paramref name="world"/> sees in a frame of <paramref name="aspect"/> width to height.</summary>
    public void Capture(RenderWorld world, float aspect)
    {
        ReadOnlySpan<Engine.Camera> inOrder = world.CamerasInDrawOrder();
        if (cameras.Length < inOrder.Length) cameras = new Engine.Camera[inOrder.Length * 2];
        for (int i = 0; i < inOrder.Length; i++)
        {
            if (views.Count == i) views.Add(new RenderSnapshot());
            Engine.Camera camera = inOrder[i];
            camera.Aspect = aspect;
            world.Capture(camera, views[i]);
            cameras[i] = camera;
        }
        Array.Clear(cameras, inOrder.Length, cameras.Length - inOrder.Length);
        Count = inOrder.Length;
    }
}
