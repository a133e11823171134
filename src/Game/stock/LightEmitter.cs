using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Shows its lamps and light sources exactly while it is night, following the game's time of day. It listens
/// while enabled (not only from its first start), so a lamp switched off and on again still follows the clock.
/// </summary>
public sealed class LightEmitter : Behaviour
{
    public List<GameObject> lightObjects = new();

    private INightTimeSource? source;
    private Action<bool> onNightTimeChanged = null!;

    protected override void Awake() => onNightTimeChanged = Apply;

    protected override void OnEnable()
    {
        source = NightTime.Source;
        source.OnNightTimeChanged += onNightTimeChanged;
        Apply(source.IsNightTime());
    }

    // The lamp list is filled after the component is added (and first enabled), and the day clock may have come
    // since, so the first start listens to the clock of now and applies again.
    protected override void Start()
    {
        if (!ReferenceEquals(source, NightTime.Source))
        {
            OnDisable();
            OnEnable();
        }
        Apply(NightTime.Source.IsNightTime());
    }

    protected override void OnDisable()
    {
        if (source is null) return;
        source.OnNightTimeChanged -= onNightTimeChanged;
        source = null;
    }

    private void Apply(bool isNightTime)
    {
        foreach (var light in lightObjects)
            if (light is not null && !light.IsDestroyed) light.SetActive(isNightTime);
    }
}
