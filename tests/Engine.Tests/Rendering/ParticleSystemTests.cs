/*
 * Drives particle systems through a headless host with a fixed frame time and checks particle
 * counts, play state, motion, repeatability and allocation. Each test creates its host first,
 * builds its systems mostly through Make, then steps the host and reads the system's state.
 * Expected counts follow from emission rate, burst times and lifetime measured against the time
 * stepped so far, so a changed step length shifts the assertions after it.
 */
using System.Numerics;
using Marblewick.Engine;
using Marblewick.Tests;

namespace Marblewick.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The object stays inactive until setup has run, so the system is activated with its final
    /// settings and not with defaults. The seed is set before setup, which can therefore override
    /// it.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("Particles");
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.RandomSeed = 7;
        setup(system);
        go.SetActive(true);
        return system;
    }

    [Fact]
    public void A_steady_rate_settles_at_rate_times_lifetime()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var system = Make(s =>
        {
            s.EmissionRate = 20f;
            s.StartLifetime = 1.5f;
        });
        // After 0.5 s, 20 per second gives about 10 particles. Once the first ones die the count
        // holds at 20 * 1.5 = 30; the ranges allow one either way for frame rounding.
        host.StepSeconds(0.5f);
        Assert.InRange(system.ParticleCount, 9, 11);
        host.StepSeconds(4f);
        Assert.InRange(system.ParticleCount, 29, 31);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void A_burst_of_a_run_that_does_not_loop_dies_out_and_the_system_stops()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var system = Make(s =>
        {
            s.Looping = false;
            s.Duration = 1f;
            s.EmissionRate = 0f;
            s.Bursts.Add(new ParticleBurst(0f, 30));
            s.Bursts.Add(new ParticleBurst(0.5f, 5));
            s.StartLifetime = 2f;
        });
        host.Step();
        Assert.Equal(30, system.ParticleCount);
        // Both bursts are out by about 0.62 s and nothing has reached its 2 s lifetime, so 30 + 5
        // are alive while the 1 s run is still emitting.
        host.StepSeconds(0.6f);
        Assert.Equal(35, system.ParticleCount);
        Assert.True(system.IsEmitting);
        // At about 2.12 s the first 30 have expired, but the burst from 0.5 s lives until 2.5 s.
        // Emission has ended while the system still counts as playing because of those 5.
        host.StepSeconds(1.5f);
        Assert.False(system.IsEmitting);
        Assert.Equal(5, system.ParticleCount);
        Assert.True(system.IsPlaying);
        host.StepSeconds(1f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Looping_repeats_bursts_each_cycle_and_the_pool_caps_the_count()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var system = Make(s =>
        {
            s.Duration = 1f;
            s.EmissionRate = 0f;
            s.Bursts.Add(new ParticleBurst(0.25f, 10));
            s.StartLifetime = 10f;
            s.MaxParticles = 25;
        });
        // Bursts fall at 0.25, 1.25 and 2.25 s, and a 10 s lifetime means none die here. The third
        // would make 30, so MaxParticles holds the count at 25.
        host.StepSeconds(1.1f);
        Assert.Equal(10, system.ParticleCount);
        host.StepSeconds(1f);
        Assert.Equal(20, system.ParticleCount);
        host.StepSeconds(1f);
        Assert.Equal(25, system.ParticleCount);
    }

    [Fact]
    public void Stop_lets_particles_live_out_and_clear_removes_them_in_children_too()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var parent = Make(s => { s.EmissionRate = 50f; s.StartLifetime = 1f; });
        var child = new GameObject("Child", parent.Transform).AddComponent<ParticleSystem>();
        child.EmissionRate = 50f;
        host.StepSeconds(0.5f);
        int before = parent.ParticleCount;
        parent.Stop();
        Assert.False(parent.IsPlaying);
        Assert.False(child.IsPlaying);
        host.Step();
        // Nothing new is emitted after Stop, so the count cannot rise. The oldest particle is only
        // about half way through its 1 s life, so some must remain.
        Assert.InRange(parent.ParticleCount, 1, before);
        parent.Clear();
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        parent.Play();
        Assert.True(child.IsPlaying);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_ramp_their_size_and_colour()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var system = Make(s =>
        {
            s.EmissionRate = 0f;
            s.StartSpeed = 0f;
            s.StartLifetime = 2f;
            s.GravityModifier = 1f;
            s.SizeOverLifetimeEnd = 0f;
            s.ColorOverLifetimeEnd = Color.Clear;
            s.SimulationSpace = ParticleSimulationSpace.World;
            s.Shape = ParticleShape.Box;
            s.ShapeBoxSize = Vector3.Zero;
        });
        // Emission is off, so this single particle is the one measured. With no speed and a box of
        // zero size, gravity alone moves it: about half of 9.8 * 1 squared, or 4.9 down, with room
        // for stepping error.
        system.Emit(1);
        host.StepSeconds(1f);
        Particle p = system.Particles[0];
        Assert.InRange(p.Position.Y, -5.2f, -4.7f);
        // One second of a two second life is half way along the ramps to zero, hence 0.5 for both
        // size and alpha.
        Assert.Equal(0.5f, p.Size, 1);
        Assert.Equal(0.5f, p.Color.A, 1);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each call builds a fresh host and system, so equal results come from the seed set in
        // Make and not from shared state.
        Vector3 Run()
        {
            var host = new HeadlessHost(frameTime: 0.02f);
            var system = Make(s => s.EmissionRate = 30f);
            host.StepSeconds(1f);
            return system.Particles[3].Position;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Simulating_allocates_nothing()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        for (int i = 0; i < 20; i++) Make(s => { s.EmissionRate = 200f; s.StartLifetime = 0.5f; s.Bursts.Add(new ParticleBurst(0.1f, 20)); });
        // One second of warm-up is twice the lifetime, so particles are already being born and
        // dying when measuring starts.
        host.StepSeconds(1f);
        long allocated = AllocationProbe.Steady(() => host.StepSeconds(2f));
        Assert.Equal(0, allocated);
    }
}
