/*
 * Checks that LightEmitter switches its lamps with the night-time source, using a scripted source
 * whose changes the test raises itself. Emitter builds a small lamp group, a step of the host lets
 * the component start, and the lamps' active state is then read. The source is given to NightTime
 * before that first step, because that is when the emitter takes up the time. The last test looks
 * at the wiring in the real game scene instead.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Stock;

/// <summary>Lamps follow the time of day: lit exactly at night, and a game with no day clock stays in daylight.</summary>
public sealed class LightEmitterTests : IDisposable
{
    private readonly GameFixture game = new();

    /// <summary>
    /// The context has to be current before a test creates game objects or sets the night source.
    /// </summary>
    public LightEmitterTests() => game.Host.Context.MakeCurrent();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Without_a_day_clock_it_is_day_and_the_lamps_are_off()
    {
        // The lamps start lit by default, so finding them off shows that the emitter switched
        // them.
        var (_, lamps) = Emitter();
        game.Host.Step();
        Assert.All(lamps, lamp => Assert.False(lamp.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_start_the_lamps_show_the_current_time(bool night)
    {
        NightTime.Set(new ScriptedNight { IsNight = night });
        // Starts the lamps in the opposite state, so the check cannot pass if the emitter does
        // nothing.
        var (_, lamps) = Emitter(startLit: !night);
        game.Host.Step();
        Assert.All(lamps, lamp => Assert.Equal(night, lamp.ActiveSelf));
    }

    [Fact]
    public void The_lamps_follow_each_change_and_stop_following_while_disabled()
    {
        var clock = new ScriptedNight();
        NightTime.Set(clock);
        var (emitter, lamps) = Emitter();
        game.Host.Step();

        clock.Change(true);
        Assert.All(lamps, lamp => Assert.True(lamp.ActiveSelf));
        clock.Change(false);
        Assert.All(lamps, lamp => Assert.False(lamp.ActiveSelf));

        emitter.Enabled = false;
        // The change is raised while nobody listens, but IsNight stays true, and that is what the
        // emitter reads when it is enabled again.
        clock.Change(true);
        Assert.All(lamps, lamp => Assert.False(lamp.ActiveSelf));
        Assert.Equal(0, clock.Listeners);

        // Enabled again, it takes up the time of day as it is now and follows again.
        emitter.Enabled = true;
        Assert.All(lamps, lamp => Assert.True(lamp.ActiveSelf));
        clock.Change(false);
        Assert.All(lamps, lamp => Assert.False(lamp.ActiveSelf));
        // Exactly one listener: a second subscription on enabling would leave the lamps right but
        // show up here.
        Assert.Equal(1, clock.Listeners);
    }

    [Fact]
    public void In_the_game_scene_the_street_lamps_follow_the_time_of_day()
    {
        using var scene = new Scene.GameSceneFixture();
        var lighting = SceneQueries.FindObjectOfType<Velvetpine.Marblewickroad.Content.Scene.SceneLighting>()!;
        var emitter = lighting.GetComponent<LightEmitter>()!;
        Assert.Equal(lighting.NightLights, emitter.lightObjects);
        Assert.NotEmpty(emitter.lightObjects);
        Assert.All(emitter.lightObjects, lamp => Assert.False(lamp.ActiveSelf));
    }

    private static (LightEmitter, List<GameObject>) Emitter(bool startLit = true)
    {
        var root = new GameObject("Street Lamps");
        var lamps = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            var lamp = new GameObject("Light" + i, root.Transform);
            lamp.SetActive(startLit);
            lamps.Add(lamp);
        }
        // The lamps are added after the component but before the first step, so the list is
        // complete when the emitter first applies the time.
        var emitter = root.AddComponent<LightEmitter>();
        emitter.lightObjects.AddRange(lamps);
        return (emitter, lamps);
    }

    private sealed class ScriptedNight : INightTimeSource
    {
        private Action<bool>? listeners;

        public bool IsNight { get; set; }

        /// <summary>
        /// An event with no subscribers is a null delegate, which counts as 0.
        /// </summary>
        public int Listeners => listeners?.GetInvocationList().Length ?? 0;

        public bool IsNightTime() => IsNight;

        public event Action<bool>? OnNightTimeChanged
        {
            add => listeners += value;
            remove => listeners -= value;
        }

        /// <summary>
        /// Sets the state before raising the event, so a listener that asks IsNightTime gets the
        /// new value. Setting IsNight alone raises nothing.
        /// </summary>
        public void Change(bool night)
        {
            IsNight = night;
            listeners?.Invoke(night);
        }
    }
}
