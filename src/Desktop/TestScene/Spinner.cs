using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>Turns its object steadily, so the test scene shows motion.</summary>
internal sealed class Spinner : Behaviour
{
    public Vector3 DegreesPerSecond { get; set; } = new(0f, 60f, 0f);

    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
