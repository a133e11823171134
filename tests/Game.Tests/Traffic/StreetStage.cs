using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Game.Tests.Traffic;

/// <summary>A bare headless game with a main camera, for the street's traffic without a store around it.</summary>
internal sealed class StreetStage
{
    public StreetStage()
    {
        Host.Context.MakeCurrent();
        var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
        Camera = eye.AddComponent<Camera>();
        Camera.FieldOfView = 60f;
        Camera.Aspect = 16f / 9f;
    }

    public HeadlessHost Host { get; } = new();

    public Camera Camera { get; }

    /// <summary>Puts the eye at <paramref name="at"/> looking towards <paramref name="target"/>.</summary>
    public void Look(Vector3 at, Vector3 target) =>
        Camera.Transform.SetPositionAndRotation(at, Rotations.LookRotation(Vector3.Normalize(target - at)));

    public Transform Point(string name, Vector3 at)
    {
        var point = new GameObject(name);
        point.Transform.Position = at;
        return point.Transform;
    }
}
