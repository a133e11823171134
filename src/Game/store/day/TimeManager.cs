using System.Globalization;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The in-game clock: minutes since midnight that run at <see cref="timeScale"/> in-game minutes per second
/// while allowed, a new day at midnight, and with the time the sun, the sky, the fog and the night lights.
/// </summary>
public sealed class TimeManager : Behaviour, IGameClock, INightTimeSource
{
    public const int MinutesPerDay = 1440;

    /// <summary>Seconds the fog takes to change colour when night begins or ends.</summary>
    public const float FogFadeSeconds = 3f;

    private static readonly PerGame<TimeManager> instance = new();

    public static TimeManager? Instance => instance.Value;

    /// <summary>Minutes since midnight, 0 up to below <see cref="MinutesPerDay"/>.</summary>
    public float totalMinutes;

    /// <summary>In-game minutes per second.</summary>
    public float timeScale = 1f;

    /// <summary>The sun's pitch at midnight: straight below the horizon.</summary>
    public float sunMidnightOffset = -90f;

    /// <summary>The sun's yaw, the direction of its path across the sky.</summary>
    public float sunDirectionOffset = -90f;

    public TimeRange eveningTime = new(17, 0, 20, 0);
    public TimeRange nightTime = new(20, 0, 6, 0);

    /// <summary>Materials that glow at night: their emission keyword is on exactly then.</summary>
    public List<Material> emissiveMaterials = new();

    public Color nightFogColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color dayFogColor = new(0f, 0f, 1f, 1f);

    public Material? skyboxMorning;
    public Material? skyboxEvening;
    public Material? skyboxNight;

    /// <summary>The rest of the scene's look for each part of the day (ambient light, the sun's strength, the lamps); none keeps it as built.</summary>
    public DaylightLook? look;

    private Light? sun;
    private bool wasNight;
    private int previousMinute = -1;
    private DayPhase phase;
    private bool lookApplied;
    private Color fogFrom, fogTo;
    private Action<float> fadeFog = null!;

    /// <summary>The clock advances only while set.</summary>
    public bool AllowTimeUpdate { get; set; } = true;

    /// <summary>Raised each time the whole minute changes.</summary>
    public event Action? OnMinutePassed;

    /// <summary>Raised with the new value when night begins or ends.</summary>
    public event Action<bool>? OnNightTimeChanged;

    public int Hour => (int)(totalMinutes / 60f);

    public int Minute => (int)(totalMinutes % 60f);

    public int TotalMinutes => (int)totalMinutes;

    /// <summary>The part of the day the sky shows now.</summary>
    public DayPhase Phase => phase;

    protected override void Awake()
    {
        instance.Set(this);
        fadeFog = t => RenderSettings.Current.FogColor = t >= 1f ? fogTo : Color.Lerp(fogFrom, fogTo, t);
        if (DataManager.Instance is { } data)
        {
            data.Clock = this;
            totalMinutes = data.Data.TotalMinutes;
        }
        NightTime.Set(this);
    }

    protected override void OnDestroy()
    {
        instance.Clear(this);
        if (ReferenceEquals(NightTime.Source, this)) NightTime.Set(null);
    }

    protected override void Start()
    {
        sun = RenderSettings.Current.Sun ?? CreateSun();
        // The look of the loaded time applies at once, so a game loaded at night starts lit even while the
        // clock stands still until the store opens.
        wasNight = IsNightTime();
        phase = PhaseAt(TotalMinutes);
        ApplyNight(wasNight, fade: false);
        ApplyPhase(phase, fade: false);
        TurnSun();
        previousMinute = TotalMinutes;
    }

    protected override void Update()
    {
        if (!AllowTimeUpdate) return;
        Advance(Time.DeltaTime * timeScale);
    }

    /// <summary>Moves the clock on by <paramref name="minutes"/>; at midnight it starts again at 00:00 of the next day.</summary>
    private void Advance(float minutes)
    {
        totalMinutes += minutes;
        if (totalMinutes >= MinutesPerDay)
        {
            totalMinutes = 0f;
            if (DataManager.Instance is { } data) data.Data.TotalDays = Math.Min(data.Data.TotalDays + 1, SaveDataSanitizer.MaxDay);
        }
        ApplyTimeOfDay();
        if (TotalMinutes != previousMinute)
        {
            previousMinute = TotalMinutes;
            OnMinutePassed?.Invoke();
        }
    }

    /// <summary>Sets the clock to the given time (the hour clamped to 0..23, the minute to 0..59) and turns the sun at once.</summary>
    public void SetTime(int newHour, int newMinute)
    {
        totalMinutes = TimeRange.ToMinutes(Math.Clamp(newHour, 0, 23), Math.Clamp(newMinute, 0, 59));
        ApplyTimeOfDay();
        if (TotalMinutes == previousMinute) return;
        previousMinute = TotalMinutes;
        OnMinutePassed?.Invoke();
    }

    /// <summary>In-game minutes per second; below zero stands still.</summary>
    public void SetTimeScale(float newTimeScale) => timeScale = Math.Max(0f, newTimeScale);

    public bool IsNightTime() => nightTime.IsWithinRange(TotalMinutes);

    /// <summary>The clock as 12-hour time, for example "08:05 AM".</summary>
    public string GetFormattedTime() => FormatTime(TotalMinutes);

    public static string FormatTime(int minutesOfDay)
    {
        var time = new DateTime(2000, 1, 1).AddMinutes(Math.Clamp(minutesOfDay, 0, MinutesPerDay - 1));
        return time.ToString("hh:mm tt", CultureInfo.InvariantCulture);
    }

    public DayPhase PhaseAt(int minutesOfDay) =>
        nightTime.IsWithinRange(minutesOfDay) ? DayPhase.Night : eveningTime.IsWithinRange(minutesOfDay) ? DayPhase.Evening : DayPhase.Morning;

    private void ApplyTimeOfDay()
    {
        TurnSun();
        bool night = IsNightTime();
        if (night != wasNight)
        {
            wasNight = night;
            OnNightTimeChanged?.Invoke(night);
            ApplyNight(night, fade: true);
        }
        var now = PhaseAt(TotalMinutes);
        if (now != phase || !lookApplied) ApplyPhase(now, fade: true);
    }

    /// <summary>The sun's pitch rises from below the horizon at midnight through overhead at noon.</summary>
    public float SunPitch => sunMidnightOffset + totalMinutes / MinutesPerDay * 360f;

    private void TurnSun()
    {
        if (sun is null) return;
        if (look is not null) look.TurnSun(sun, SunPitch, sunDirectionOffset, phase);
        else sun.Transform.EulerAngles = new System.Numerics.Vector3(SunPitch, sunDirectionOffset, 0f);
    }

    private void ApplyNight(bool night, bool fade)
    {
        foreach (var material in emissiveMaterials)
        {
            if (night) material.EnableKeyword(Material.EmissionKeyword);
            else material.DisableKeyword(Material.EmissionKeyword);
        }
        var settings = RenderSettings.Current;
        Tweens.Kill(this);
        fogFrom = settings.FogColor;
        fogTo = night ? nightFogColor : dayFogColor;
        if (fade) Tweens.Float(0f, 1f, FogFadeSeconds, fadeFog).SetEase(Ease.Linear).SetTarget(this);
        else settings.FogColor = fogTo;
    }

    private void ApplyPhase(DayPhase now, bool fade)
    {
        phase = now;
        lookApplied = true;
        var sky = now switch { DayPhase.Night => skyboxNight, DayPhase.Evening => skyboxEvening, _ => skyboxMorning };
        if (sky is not null) RenderSettings.Current.Skybox = sky;
        look?.Apply(now, fade ? FogFadeSeconds : 0f);
    }

    private static Light CreateSun()
    {
        var light = new GameObject("Sun").AddComponent<Light>();
        light.Type = LightType.Directional;
        RenderSettings.Current.Sun = light;
        return light;
    }
}
