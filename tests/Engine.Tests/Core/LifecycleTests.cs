/*
 * Pins down when behaviours receive their callbacks as objects are created, disabled, deactivated,
 * reparented and destroyed. Most tests make recorders that share one log, step the host, and
 * compare the log with the exact expected sequence. Waking, enabling and disabling happen inside
 * the call that causes them, while Start and Update wait for a frame, so where a test steps the
 * host matters as much as what it calls. Other tests cover look-ups by type, exceptions in
 * callbacks, and pause and quit.
 */
using Marblewick.Engine;

namespace Marblewick.Engine.Tests;

public class LifecycleTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    /// <summary>
    /// Adds a recorder that writes to the shared log, on the given object or on a new one named
    /// after the id.
    /// </summary>
    private Recorder Make(string id, GameObject? on = null)
    {
        on ??= new GameObject(id);
        // Id and log are set before the component is added, because Awake and OnEnable run during
        // AddComponent and already write with them.
        var recorder = new Recorder { Id = id, Log = log };
        on.AddComponent(recorder);
        return recorder;
    }

    [Fact]
    public void Callbacks_run_in_order_with_start_before_first_update()
    {
        Make("a");
        host.Step(2);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update" }, log);
    }

    [Fact]
    public void Object_created_during_update_wakes_at_once_and_starts_before_its_first_update()
    {
        Recorder? child = null;
        var parent = Make("p");
        parent.OnUpdate = _ =>
        {
            // The callback runs again in the second frame, so this guard keeps it to one child.
            if (child is not null) return;
            child = Make("c");
            log.Add("made");
        };
        host.Step(2);
        // "made" comes after the child's Awake and OnEnable, which shows that they ran inside
        // Make. The child's Start and first Update fall in the second frame, with Start ahead of
        // the parent's Update.
        Assert.Equal(new[]
        {
            "p.Awake", "p.OnEnable", "p.Start", "p.Update", "c.Awake", "c.OnEnable", "made",
            "c.Start", "p.Update", "c.Update",
        }, log);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_children()
    {
        var parent = Make("p");
        var child = Make("c", new GameObject("c", parent.Transform));
        host.Step();
        // Drops the waking and first-frame entries so that the checks below see only the
        // destruction.
        log.Clear();
        parent.OnUpdate = self =>
        {
            EngineObject.Destroy(self.GameObject);
            Assert.False(self.GameObject == null); // still there until the frame ends
        };
        host.Step();
        // The reference itself is still set; comparing an engine object with null gives true once
        // it has been destroyed.
        Assert.True(parent.GameObject == null);
        Assert.True(child == null);
        // An engine object also converts to bool, and a destroyed one converts to false.
        Assert.False(child);
        Assert.Contains("c.OnDestroy", log);
        Assert.True(log.IndexOf("p.OnDisable") < log.IndexOf("p.OnDestroy"));
        Assert.Empty(host.Context.Scenes.ActiveScene.GetRootGameObjects());
        log.Clear();
        host.Step();
        // A further frame logs nothing, so neither recorder is updated or destroyed a second time.
        Assert.Empty(log);
    }

    [Fact]
    public void Destroy_immediate_and_delayed_destroy()
    {
        var a = Make("a");
        var b = Make("b");
        host.Step();
        EngineObject.DestroyImmediate(a.GameObject);
        // True without a step in between, unlike the deferred Destroy.
        Assert.True(a == null);
        EngineObject.Destroy(b.GameObject, 0.5f);
        // The delay is 0.5 s: after 0.45 s the object must still be there, and after 0.55 s it
        // must be gone.
        host.StepSeconds(0.45f);
        Assert.False(b == null);
        host.StepSeconds(0.1f);
        Assert.True(b == null);
    }

    [Fact]
    public void Deactivation_cascades_and_reactivation_does_not_start_again()
    {
        var parent = Make("p");
        var child = Make("c", new GameObject("c", parent.Transform));
        host.Step();
        log.Clear();
        parent.GameObject.SetActive(false);
        // Both callbacks arrive within SetActive, parent first, before any frame runs.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, log);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // The child's own flag is untouched; it is inactive only through its parent, which is why
        // reactivating the parent brings it back.
        Assert.True(child.GameObject.ActiveSelf);
        host.Step();
        Assert.Equal(2, log.Count); // no updates while inactive
        parent.GameObject.SetActive(true);
        host.Step();
        // No second Start appears, since both recorders had already started before the
        // deactivation.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable", "p.Update", "c.Update" }, log);
    }

    [Fact]
    public void Components_on_inactive_objects_wake_when_first_activated()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        var r = Make("x", go);
        // Adding a component to an inactive object does not even call Awake.
        Assert.Empty(log);
        go.SetActive(true);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, log);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_updates_and_start_waits_for_enable()
    {
        var r = Make("r");
        // Disabled after Awake and OnEnable have run but before any frame, so Start is still owed.
        r.Enabled = false;
        host.Step(2);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable" }, log);
        r.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.Start", "r.Update" }, log);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_deactivates()
    {
        var inactive = new GameObject("inactive");
        inactive.SetActive(false);
        var r = Make("r");
        host.Step();
        log.Clear();
        r.Transform.SetParent(inactive.Transform);
        // The recorder's own object was never switched off; moving it under an inactive parent is
        // enough to disable it.
        Assert.Equal(new[] { "r.OnDisable" }, log);
    }

    [Fact]
    public void Look_ups_by_type_on_children_and_parents()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var hidden = new GameObject("hidden", root.Transform);
        hidden.SetActive(false);
        var onHidden = hidden.AddComponent<Host>();
        var onLeaf = leaf.AddComponent<Host>();
        var onRoot = root.AddComponent<Recorder>();

        Assert.Same(onLeaf, root.GetComponentInChildren<Host>());
        // Inactive objects are left out unless asked for, so the host on the hidden object is
        // missing here and present in the next check.
        Assert.Equal(new[] { onLeaf }, root.GetComponentsInChildren<Host>());
        Assert.Equal(new[] { onLeaf, onHidden }, root.GetComponentsInChildren<Host>(includeInactive: true));
        Assert.Same(onRoot, leaf.GetComponentInParent<Recorder>());
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        // The scene-wide search follows the same rule: two hosts with inactive objects included,
        // one without.
        Assert.Equal(2, SceneQueries.FindObjectsOfType<Host>(includeInactive: true).Count);
        Assert.Single(SceneQueries.FindObjectsOfType<Host>());
    }

    [Fact]
    public void Exceptions_in_callbacks_are_reported_and_the_frame_goes_on()
    {
        var errors = new List<Exception>();
        host.Context.ExceptionHandler = (e, _) => errors.Add(e);
        // Made before the good recorder, so the throw must not keep later behaviours from their
        // update.
        Make("bad").OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = Make("good");
        host.Step();
        Assert.Single(errors);
        Assert.Contains("good.Update", log);
    }

    [Fact]
    public void Pause_and_quit_reach_live_behaviours()
    {
        var listener = new GameObject("l").AddComponent<PauseListener>();
        host.Context.NotifyPause(true);
        // The repeated pause changes nothing and must not reach the listener again, hence a single
        // "pause True" in the log.
        host.Context.NotifyPause(true);
        host.Context.NotifyPause(false);
        host.Quit();
        Assert.Equal(new[] { "pause True", "pause False", "quit" }, listener.Events);
    }

    private sealed class PauseListener : Behaviour
    {
        public List<string> Events { get; } = new();
        protected override void OnApplicationPause(bool paused) => Events.Add($"pause {paused}");
        protected override void OnApplicationQuit() => Events.Add("quit");
    }
}
