using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A passing car: it drives along its local +z at <see cref="speed"/>, its wheels turning so that the tread
/// keeps pace with the road, its engine humming around it, and it leaves the street when it has driven its
/// distance. The spawner that sent it keeps it for the next trip, so a busy street makes no garbage.
/// </summary>
public sealed class Car : Behaviour
{
    /// <summary>How far away the engine can still be heard.</summary>
    public const float EngineHearingDistance = 15f;

    public float speed = 10f;
    public Transform[] wheels = Array.Empty<Transform>();
    public AudioClip? engineSound;
    public AudioMixerGroup? sfxMixer;

    private Tween[] spins = Array.Empty<Tween>();
    private AudioSource? engine;
    private AudioSystem? audio;
    private Action arrive = null!;

    /// <summary>Called when the car has driven its distance and left the street.</summary>
    public Action<Car>? OnArrived { get; set; }

    /// <summary>Whether the car is driving a trip now.</summary>
    public bool IsDriving { get; private set; }

    /// <summary>Degrees a second a wheel of this radius turns at the car's speed, so it rolls without skidding.</summary>
    public static float WheelTurnRate(float speed, float radius) => radius <= 0f ? 0f : speed / (2f * MathF.PI * radius) * 360f;

    /// <summary>
    /// A wheel's radius: its mesh's extent along its own z, times its scale. (The drawn box in the world would
    /// give the tyre's width instead for a car that drives along x.)
    /// </summary>
    public static float WheelRadius(Transform wheel)
    {
        var mesh = wheel.GetComponent<MeshFilter>()?.SharedMesh;
        return mesh is null ? 0f : mesh.Bounds.Extents.Z * MathF.Abs(wheel.LossyScale.Z);
    }

    protected override void Awake()
    {
        arrive = Arrive;
        spins = new Tween[wheels.Length];
    }

    protected override void Start() => Prepare();

    /// <summary>Makes the engine's sound source, once; the spawner calls it while the street is being set up.</summary>
    public void Prepare()
    {
        if (engineSound is null || engine is not null) return;
        audio = AudioSystem.For(GameContext.Current);
        engine = GameObject.AddComponent<AudioSource>();
        engine.PlayOnAwake = false;
        engine.Clip = engineSound;
        engine.Loop = true;
        engine.OutputGroup = sfxMixer;
        engine.SpatialBlend = 1f;
        engine.RolloffMode = AudioRolloffMode.Custom;
        engine.CustomRolloff = MotionCurve.Smooth((0f, 1f), (0.3f, 0.45f), (1f, 0f));
        engine.MaxDistance = EngineHearingDistance;
    }

    protected override void Update()
    {
        // A voice only while someone is near enough to hear it: out there it would mix silence.
        if (engine is null) return;
        var ears = audio!.Listener;
        bool heard = IsDriving && ears is not null && Vector3.DistanceSquared(ears.Transform.Position, Transform.Position) < EngineHearingDistance * EngineHearingDistance;
        if (heard && !engine.IsPlaying) engine.Play();
        else if (!heard && engine.IsPlaying) engine.Stop();
    }

    /// <summary>Drives <paramref name="distance"/> along local z from where the car stands now, wheels turning.</summary>
    public void Move(float distance)
    {
        if (spins.Length != wheels.Length) spins = new Tween[wheels.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            float rate = WheelTurnRate(speed, WheelRadius(wheels[i]));
            spins[i] = wheels[i].TweenLocalRotate(new Vector3(360f, 0f, 0f), rate, RotationMode.LocalAxisAdd)
                .SetEase(Ease.Linear).SetLoops(-1).SetSpeedBased();
        }
        IsDriving = true;
        Transform.TweenLocalMoveZ(distance, speed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(arrive);
    }

    private void Arrive()
    {
        foreach (var spin in spins) spin.Kill();
        IsDriving = false;
        engine?.Stop();
        if (OnArrived is { } arrived) arrived(this);
        else Destroy(GameObject);
    }
}
