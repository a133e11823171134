using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>Turns its object steadily about its own axes, in degrees per second.</summary>
public sealed class Rotator : Behaviour
{
    public float x;
    public float y;
    public float z;

    protected override void Update() => Transform.Rotate(new Vector3(x, y, z) * Time.DeltaTime);
}
