namespace Marblewick.Engine;

/// <summary>Steps every live particle system of a running game after Update, on scaled time.</summary>
internal sealed class ParticleSimulator : IFrameSystem
{
    public static ParticleSimulator Of(GameContext context) => context.Services.GetOrAdd(() =>
    {
        var simulator = new ParticleSimulator();
        context.Loop.AddSystem(FramePhase.AfterUpdate, simulator);
        return simulator;
    });

    public void Run(GameContext context)
    {
        float dt = context.Time.DeltaTime;
        foreach (var system in RenderWorld.Of(context).ParticleSystems) system.Simulate(dt);
    }
}
