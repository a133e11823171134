using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>Fills and drains a liquid by swinging its renderer's blend weight between 0 and 100.</summary>
internal sealed class BlendPulse : Behaviour
{
    protected override void Update()
    {
        var renderer = GetComponent<MeshRenderer>();
        renderer?.SetBlendShapeWeight(0, 50f + 50f * MathF.Sin(Time.TimeSinceStart * 1.5f));
    }
}
