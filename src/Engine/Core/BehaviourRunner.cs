/*
 * Sorts live behaviours into one call list per frame callback and queues those that have not
 * started. Register fills the queue and the lists, and Unregister empties only the lists.
 * RunPendingStarts drains the queue and sets Started, which CallList.Run checks before calling a
 * behaviour, so a behaviour gets no update callbacks until its Start has been run.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Marblewick.Engine;

/// <summary>
/// Keeps the live behaviours of a running game and calls their Start, Update, LateUpdate and FixedUpdate.
/// A behaviour is only listed for the callbacks its type overrides.
/// </summary>
internal sealed class BehaviourRunner
{
    /// <summary>
    /// Caches the reflection result per type. It is static, so all runners share it, hence the
    /// concurrent dictionary.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Overrides> overridesByType = new();
    private static readonly Action<Behaviour> callUpdate = static b => b.CallUpdate();
    private static readonly Action<Behaviour> callLateUpdate = static b => b.CallLateUpdate();
    private static readonly Action<Behaviour> callFixedUpdate = static b => b.CallFixedUpdate();

    private readonly GameContext context;
    /// <summary>
    /// Each list keeps its index in its own slot field on the behaviour, -1 when unlisted, so
    /// removal needs no search.
    /// </summary>
    private readonly CallList updates = new(static b => b.UpdateSlot, static (b, s) => b.UpdateSlot = s);
    private readonly CallList lateUpdates = new(static b => b.LateUpdateSlot, static (b, s) => b.LateUpdateSlot = s);
    private readonly CallList fixedUpdates = new(static b => b.FixedUpdateSlot, static (b, s) => b.FixedUpdateSlot = s);
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> startBatch = new();

    public BehaviourRunner(GameContext context) => this.context = context;

    public int UpdateCount => updates.Count;

    public void Register(Behaviour behaviour)
    {
        var overrides = overridesByType.GetOrAdd(behaviour.GetType(), Inspect);
        // A behaviour that becomes live again after starting is not queued a second time.
        if (!behaviour.Started && !behaviour.QueuedForStart)
        {
            behaviour.QueuedForStart = true;
            pendingStarts.Add(behaviour);
        }
        if (overrides.Update) updates.Add(behaviour);
        if (overrides.LateUpdate) lateUpdates.Add(behaviour);
        if (overrides.FixedUpdate) fixedUpdates.Add(behaviour);
    }

    /// <summary>
    /// Leaves any entry in pendingStarts; RunPendingStarts drops it if the behaviour is still not
    /// live.
    /// </summary>
    public void Unregister(Behaviour behaviour)
    {
        updates.Remove(behaviour);
        lateUpdates.Remove(behaviour);
        fixedUpdates.Remove(behaviour);
    }

    /// <summary>Calls Start on every live behaviour that has not started, including ones created by those Starts.</summary>
    public void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            // Start may register new behaviours, which would break a foreach over pendingStarts,
            // so a copy is walked and the outer loop picks up the additions.
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var behaviour in startBatch)
            {
                // Cleared before the live check, so that a skipped behaviour can be queued again
                // by Register.
                behaviour.QueuedForStart = false;
                // Not live any more: it starts when it next becomes live.
                if (!behaviour.IsLive || behaviour.Started) continue;
                // Set before the call, so a Start that disables and re-enables its own behaviour
                // does not queue it again.
                behaviour.Started = true;
                Lifecycle.Call(behaviour, static c => ((Behaviour)c).CallStart());
            }
            startBatch.Clear();
        }
    }

    public void RunUpdate() => updates.Run(callUpdate, context);

    public void RunLateUpdate() => lateUpdates.Run(callLateUpdate, context);

    public void RunFixedUpdate() => fixedUpdates.Run(callFixedUpdate, context);

    private static Overrides Inspect(Type type)
    {
        bool Overrides(string name)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            // The lookup finds the most derived parameterless method; if Behaviour itself declares
            // it, nothing was overridden. A type overriding only Update gives (true, false,
            // false).
            return method is not null && method.DeclaringType != typeof(Behaviour);
        }
        return new Overrides(Overrides("Update"), Overrides("LateUpdate"), Overrides("FixedUpdate"));
    }

    private readonly record struct Overrides(bool Update, bool LateUpdate, bool FixedUpdate);
}
