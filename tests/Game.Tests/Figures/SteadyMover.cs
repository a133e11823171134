using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Figures;

/// <summary>Moves its figure straight along its forward at a set speed and asks its animator to walk while it does.</summary>
internal sealed class SteadyMover : Behaviour
{
    public float Speed { get; set; }

    protected override void Update()
    {
        Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
        GetComponent<Animator>()?.SetBool(HumanoidControllers.Moving, Speed > 0f);
    }
}
