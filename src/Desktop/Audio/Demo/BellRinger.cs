using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>Plays its clip as a one-shot from this object's audio source every <see cref="Interval"/> seconds.</summary>
internal sealed class BellRinger : Behaviour
{
    private AudioSource source = null!;
    private float untilNext = 1f;

    public AudioClip? Clip { get; set; }

    public float Interval { get; set; } = 4f;

    protected override void Awake() => source = GetComponent<AudioSource>()!;

    protected override void Update()
    {
        untilNext -= Time.DeltaTime;
        if (untilNext > 0f) return;
        untilNext += Interval;
        source.PlayOneShot(Clip);
    }
}
