using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A view into the scene: a perspective projection from its object's pose, the layers it draws, the order it
/// draws in and what it clears first. Cameras draw in increasing <see cref="Depth"/>; a camera with
/// <see cref="CameraClearFlags.DepthOnly"/> and a narrow mask draws its layers over everything before it (the
/// held-object camera).
/// <para>Coordinates: viewport points run 0..1 from the bottom left, y up, with z the distance in front of the
/// camera in world units; screen pixels run from the top left, y down, as the window reports the pointer.</para>
/// </summary>
public sealed class Camera : Component, ISlotted
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float nearClipPlane = 0.1f;
    private float farClipPlane = 500f;
    private float aspect = 16f / 9f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1e-3f, 179f);
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = MathF.Max(value, 1e-4f);
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = MathF.Max(value, nearClipPlane + 1e-3f);
    }

    /// <summary>Width over height of the picture; the window sets it every frame.</summary>
    public float Aspect
    {
        get => aspect;
        set => aspect = value > 0f && float.IsFinite(value) ? value : aspect;
    }

    /// <summary>Layers drawn, one bit per layer.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Drawing order: lower first.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The enabled camera tagged "MainCamera" that was enabled first, or null.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    int ISlotted.Slot { get; set; } = -1;

    internal long EnableStamp { get; private set; }

    protected override void OnEnable()
    {
        var world = RenderWorld.Current;
        EnableStamp = world.NextStamp();
        world.AddCamera(this);
    }

    protected override void OnDisable() => RenderWorld.Current.RemoveCamera(this);

    /// <summary>World to view space: x right, y up, z forward (left-handed, like the world). Scale is ignored.</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View to clip space for this camera's aspect, depth mapped to -1 (near) .. 1 (far).</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>A left-handed perspective projection (row-vector convention) with clip depth -1..1.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * Rotations.Deg2Rad * 0.5f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / range, 1f,
            0f, 0f, -2f * far * near / range, 0f);
    }

    public Frustum GetFrustum() => Frustum.FromViewProjection(ViewProjectionMatrix);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 view = Vector3.Transform(world, ViewMatrix);
        float tanHalf = MathF.Tan(fieldOfView * Rotations.Deg2Rad * 0.5f);
        float depth = view.Z;
        // A point exactly in the camera's plane has no picture position; keep it finite.
        float d = MathF.Abs(depth) < 1e-6f ? (depth < 0f ? -1e-6f : 1e-6f) : depth;
        float x = view.X / (d * tanHalf * aspect);
        float y = view.Y / (d * tanHalf);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, depth);
    }

    /// <summary>The world point at viewport (x, y), <c>viewport.Z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tanHalf = MathF.Tan(fieldOfView * Rotations.Deg2Rad * 0.5f);
        float z = viewport.Z;
        var view = new Vector3((viewport.X * 2f - 1f) * tanHalf * aspect * z, (viewport.Y * 2f - 1f) * tanHalf * z, z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>A ray from the near plane through viewport (x, y); (0.5, 0.5) is the centre of the view.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        Vector3 near = ViewportToWorldPoint(new Vector3(viewport, nearClipPlane));
        Vector3 far = ViewportToWorldPoint(new Vector3(viewport, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>A ray through a window pixel (origin top left, y down) for a picture of <paramref name="screenSize"/>.</summary>
    public Ray ScreenPointToRay(Vector2 pixel, Vector2 screenSize)
    {
        float previous = aspect;
        Aspect = screenSize.X / screenSize.Y;
        Ray ray = ViewportPointToRay(ScreenToViewport(pixel, screenSize));
        aspect = previous;
        return ray;
    }

    /// <summary>The window pixel (origin top left) of a world point, with z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        float previous = aspect;
        Aspect = screenSize.X / screenSize.Y;
        Vector3 v = WorldToViewportPoint(world);
        aspect = previous;
        return new Vector3(v.X * screenSize.X, (1f - v.Y) * screenSize.Y, v.Z);
    }

    public static Vector2 ScreenToViewport(Vector2 pixel, Vector2 screenSize) =>
        new(pixel.X / screenSize.X, 1f - pixel.Y / screenSize.Y);
}
