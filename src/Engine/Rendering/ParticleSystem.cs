/*
 * Runs one particle emitter on a pool array whose first count entries are the live particles.
 * OnEnable registers it with the render world and makes sure a simulator exists, which calls
 * Simulate on each run. Simulate first ages, moves and removes particles, then works out how many
 * are due from bursts and rate and hands that number to EmitParticles. Play and Stop switch the
 * flags that Simulate reads, while Emit reaches EmitParticles directly. Random choices draw in
 * sequence from randomState, so the order of the draws decides what a given seed produces.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Emits particles at a rate and in bursts from a cone, ball or box, moves them under gravity and ramps their
/// size and colour over their life. Simulated after Update in a fixed pool of <see cref="MaxParticles"/>, so a
/// running system allocates nothing. Randomness comes from its own seeded generator, not the game's.
/// </summary>
public sealed class ParticleSystem : Component, ISlotted
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly List<ParticleBurst> bursts = new();
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private int maxParticles = 1000;
    private float time;
    /// <summary>
    /// Fraction of a particle owed by the rate but not yet emitted, in [0, 1) between frames for a
    /// non-negative rate.
    /// </summary>
    private float emitCarry;
    /// <summary>
    /// Zero means not seeded yet; EnsureSeeded fills it before the first draw.
    /// </summary>
    private uint randomState;
    private uint randomSeed;
    private bool playing;
    private bool emitting;

    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public ParticleRange StartLifetime { get; set; } = 5f;
    public ParticleRange StartSpeed { get; set; } = 5f;
    public ParticleRange StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiple of <see cref="Gravity"/> pulling on the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public IList<ParticleBurst> Bursts => bursts;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public float ShapeRadius { get; set; } = 1f;

    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Size multiplier at birth and at death, linear between.</summary>
    public float SizeOverLifetimeStart { get; set; } = 1f;
    public float SizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Colour multiplier at birth and at death, linear between.</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Drawn adding light (sparks, glows) rather than blended over.</summary>
    public bool Additive { get; set; }

    /// <summary>Seed of the system's generator; 0 takes one from the game's random source when first played.</summary>
    public uint RandomSeed
    {
        get => randomSeed;
        set
        {
            randomSeed = value;
            // Restarts the sequence at once, even during a run. Play does not do this, so a replay
            // carries on from where the generator stood.
            randomState = value;
        }
    }

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(0, value);
            // Cuts from the end of the pool, which is not sorted by age, so the particles lost are
            // not necessarily the oldest. The array keeps its size.
            if (count > maxParticles) count = maxParticles;
        }
    }

    /// <summary>Playing: emitting, or waiting for the last particles of a finished non-looping run.</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    /// <summary>Emitting or still showing particles.</summary>
    public bool IsAlive => emitting || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    /// <summary>
    /// A view into the pool, not a copy: the next Simulate changes what it shows.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    int ISlotted.Slot { get; set; } = -1;

    public void Play(bool withChildren = true)
    {
        if (withChildren)
        {
            // Passing false makes each call handle its own system alone, so the hierarchy is
            // searched just once.
            foreach (var system in GetComponentsInChildren<ParticleSystem>()) system.Play(false);
            return;
        }
        // A finished non-looping run still counts as playing until its last particle dies, so Play
        // has no effect before then.
        if (playing) return;
        EnsureSeeded();
        playing = true;
        emitting = true;
        time = 0f;
        emitCarry = 0f;
    }

    /// <summary>Stops emitting; the particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren)
        {
            foreach (var system in GetComponentsInChildren<ParticleSystem>()) system.Stop(false, clear);
            return;
        }
        playing = false;
        emitting = false;
        if (clear) count = 0;
    }

    public void Clear(bool withChildren = true)
    {
        if (withChildren)
        {
            foreach (var system in GetComponentsInChildren<ParticleSystem>()) system.Clear(false);
            return;
        }
        count = 0;
    }

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        EnsureSeeded();
        EmitParticles(amount, 0f);
    }

    protected override void OnEnable()
    {
        var context = GameContext.Current;
        RenderWorld.Of(context).AddParticleSystem(this);
        // Called for its side effect: the first call for a context creates the simulator and adds
        // it to the loop.
        ParticleSimulator.Of(context);
        if (PlayOnAwake) Play(false);
    }

    protected override void OnDisable()
    {
        RenderWorld.Current.RemoveParticleSystem(this);
        Stop(false, clear: true);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        // Comes before the emitting check so that particles outlive a Stop, and before emission so
        // that new ones, which get their age in EmitParticles, are not aged twice.
        AgeParticles(dt);
        if (!emitting)
        {
            if (playing && count == 0 && !Looping) playing = false;
            return;
        }

        // Keeps the division below from meeting a zero duration.
        float duration = MathF.Max(Duration, 1e-3f);
        float start = time;
        float end = time + dt;
        int toEmit = CountBursts(start, MathF.Min(end, duration));
        // At rate 10 and dt 0.016 each frame adds 0.16: six frames reach 0.96 and emit nothing,
        // the seventh reaches 1.12, emits one and carries 0.12 on.
        emitCarry += EmissionRate * dt;
        int fromRate = (int)emitCarry;
        emitCarry -= fromRate;
        toEmit += fromRate;

        if (end >= duration)
        {
            if (Looping)
            {
                // With duration 5, time 4.9 and dt 0.3, end is 5.2: bursts in [4.9, 5) were
                // counted above, end wraps to 0.2 and bursts in [0, 0.2) are added.
                end -= duration * MathF.Floor(end / duration);
                toEmit += CountBursts(0f, end);
            }
            else
            {
                // What is already due this frame is still emitted below.
                emitting = false;
                end = duration;
            }
        }
        time = end;
        EmitParticles(toEmit, dt);
    }

    /// <summary>
    /// The range includes from but not to, so a burst on the border between two frames fires once.
    /// One timed at or past the duration does not fire.
    /// </summary>
    private int CountBursts(float from, float to)
    {
        int total = 0;
        foreach (var burst in bursts)
            if (burst.Time >= from && burst.Time < to) total += burst.Count;
        return total;
    }

    private void AgeParticles(float dt)
    {
        bool world = SimulationSpace == ParticleSimulationSpace.World;
        Vector3 gravity = Gravity * GravityModifier;
        // Local particles are stored in the object's axes, so world-down has to be turned into
        // them to keep pulling down when the object is tilted.
        if (!world && GravityModifier != 0f) gravity = Transform.InverseTransformDirection(gravity);
        Vector3 dv = gravity * dt;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, which is cheap but changes the order;
                // stepping i back makes the loop process the moved one too.
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity += dv;
            p.Position += p.Velocity * dt;
            Ramp(ref p);
        }
    }

    /// <summary>
    /// A StartSize of 2 ramping from 1 to 0 gives 1.5 at a quarter of the lifetime. Start values
    /// stay untouched, so the ramp does not compound.
    /// </summary>
    private void Ramp(ref Particle p)
    {
        float t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
        p.Size = p.StartSize * (SizeOverLifetimeStart + (SizeOverLifetimeEnd - SizeOverLifetimeStart) * t);
        p.Color = p.StartColor * Color.LerpUnclamped(ColorOverLifetimeStart, ColorOverLifetimeEnd, t);
    }

    private void EmitParticles(int amount, float dt)
    {
        if (amount <= 0) return;
        // The pool is allocated on first emission and grows only after MaxParticles is raised.
        // Particles beyond the limit are dropped, not postponed.
        if (particles.Length < maxParticles) Array.Resize(ref particles, maxParticles);
        bool world = SimulationSpace == ParticleSimulationSpace.World;
        Matrix4x4 toWorld = world ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        // Directions take the rotation alone, so the object's scale moves start points but does
        // not alter speed.
        Quaternion rotation = world ? Transform.Rotation : Quaternion.Identity;
        for (int i = 0; i < amount && count < maxParticles; i++)
        {
            ShapePoint(out Vector3 position, out Vector3 direction);
            ref Particle p = ref particles[count++];
            p.Position = world ? Vector3.Transform(position, toWorld) : position;
            p.Velocity = (world ? Vector3.Transform(direction, rotation) : direction) * StartSpeed.Evaluate(NextFloat());
            p.Lifetime = MathF.Max(1e-3f, StartLifetime.Evaluate(NextFloat()));
            p.StartSize = StartSize.Evaluate(NextFloat());
            p.StartColor = StartColor;
            // Spread the particles of one frame over it, so a stream does not come out in clumps.
            p.Age = dt * (i + 0.5f) / amount;
            // Moves the particle to where its head start has taken it. Four particles in a 0.02 s
            // frame get ages 0.0025, 0.0075, 0.0125 and 0.0175; Emit passes dt 0, so its particles
            // stay at their start points.
            p.Position += p.Velocity * p.Age;
            Ramp(ref p);
        }
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = RandomDirection();
                // The cube root spreads points evenly through the volume; a plain random radius
                // would crowd the centre.
                position = direction * ShapeRadius * MathF.Cbrt(NextFloat());
                break;
            case ParticleShape.Box:
                position = (new Vector3(NextFloat(), NextFloat(), NextFloat()) - new Vector3(0.5f)) * ShapeBoxSize;
                direction = Vector3.UnitZ;
                break;
            default:
                float around = NextFloat() * MathF.PI * 2f;
                // The square root does the same for the disc's area.
                float radial = ShapeRadius * MathF.Sqrt(NextFloat());
                position = new Vector3(MathF.Cos(around) * radial, MathF.Sin(around) * radial, 0f);
                float tilt = ShapeAngle * Rotations.Deg2Rad * NextFloat();
                float spin = NextFloat() * MathF.PI * 2f;
                direction = new Vector3(MathF.Sin(tilt) * MathF.Cos(spin), MathF.Sin(tilt) * MathF.Sin(spin), MathF.Cos(tilt));
                break;
        }
    }

    private Vector3 RandomDirection()
    {
        // Equal slices of z cover equal areas of a sphere, so an even z and an even angle give
        // directions without crowding at the poles.
        float z = NextFloat() * 2f - 1f;
        float around = NextFloat() * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), z);
    }

    private void EnsureSeeded()
    {
        if (randomState != 0) return;
        // The lower bound of 1 keeps the drawn seed from being zero, which would read as unseeded.
        randomState = randomSeed != 0 ? randomSeed : (uint)GameContext.Current.Random.Range(1, int.MaxValue);
    }

    /// <summary>xorshift32: a value in [0, 1).</summary>
    private float NextFloat()
    {
        // Shifts and xors turn zero into zero, so a zero state, possible when RandomSeed is set to
        // 0 during a run, needs a substitute.
        uint x = randomState == 0 ? 2463534242u : randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        randomState = x;
        // The top 24 bits fit a float exactly, so the largest result is 16777215/16777216 and
        // rounding cannot reach 1.
        return (x >> 8) * (1f / 16777216f);
    }
}
