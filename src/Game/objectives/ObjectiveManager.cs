/*
 * Works through the linear objectives with a queue, moving on when the running entity reports its
 * end. Awake claims the per-game instance, Start subscribes to the game-initialized event, and
 * Initialize registers the help pointers, fills the queue and starts its head. StartObjective ties
 * an entity's lifecycle events to private handlers, which pass them on, report to analytics and
 * finally drop the entity from ActiveObjectives. A linear entity's end starts the next one,
 * through a coroutine after a completion in play, directly when it was restored as completed.
 */
using System.Collections;
using Core;
using Marblewick.Engine;
using Marblewick.Engine.Assets;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;

namespace Objectives.Entities;

/// <summary>
/// Runs the objectives: the linear list from the configuration, one after the other, each started half a second
/// (of real time) after the one before completes; objectives the save holds as completed pass through at once.
/// Re-raises every running objective's lifecycle for the panels and scene listeners, keeps the scene's help
/// pointers and reports the missions to the publisher's analytics.
/// </summary>
public sealed class ObjectiveManager : Behaviour
{
    public const string ObjectivesFolder = "Objectives";
    public const float NextObjectiveDelay = 0.5f;

    private static readonly PerGame<ObjectiveManager> instance = new();

    private readonly List<ObjectiveData> _objectiveQueue = new();
    private readonly Action<ObjectiveEntity> ready, activate, activated, complete, completed;
    private Action initialize = null!;
    private bool initialized;
    /// <summary>
    /// Goes up by one whenever a running objective ends, restored ones included, so loading
    /// rebuilds the count. With two objectives restored as completed, the third reports its start
    /// as "3".
    /// </summary>
    private int currentAnalyticsMissionID = 1;

    public ObjectiveManager()
    {
        ready = OnReady;
        activate = OnActivate;
        activated = OnActivated;
        complete = OnComplete;
        completed = OnCompleted;
    }

    public static ObjectiveManager? I => instance.Value;

    public event Action<ObjectiveEntity>? OnObjectiveReady;
    public event Action<ObjectiveEntity>? OnObjectiveActivate;
    public event Action<ObjectiveEntity>? OnObjectiveActivated;
    public event Action<ObjectiveEntity>? OnObjectiveComplete;
    public event Action<ObjectiveEntity>? OnObjectiveCompleted;
    public event Action<ObjectiveHelpListener>? OnHelpListenerAdded;

    /// <summary>The running objectives by key.</summary>
    public Dictionary<string, ObjectiveEntity> ActiveObjectives { get; } = new(StringComparer.Ordinal);

    public List<ObjectiveHelpListener> HelpListeners { get; } = new();

    /// <summary>The linear objective running now, if any.</summary>
    public ObjectiveEntity? CurrentLinear
    {
        get
        {
            foreach (var entity in ActiveObjectives.Values)
                if (entity.IsLinear) return entity;
            // Nothing linear is running before Initialize, after the list ends, or during the
            // delay between a completion and the next start.
            return null;
        }
    }

    protected override void Awake()
    {
        initialize = Initialize;
        // A second manager destroys itself and leaves the slot alone. Start and OnDestroy compare
        // references for the same reason: the duplicate must not subscribe, nor clear the first
        // one's registration when it goes.
        if (instance.Value is not null)
        {
            Destroy(GameObject);
            return;
        }
        instance.Set(this);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(instance.Value, this)) return;
        Events.World.OnGameInitialized.AddListener(initialize);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance.Value, this)) return;
        Events.World.OnGameInitialized.RemoveListener(initialize);
        foreach (var entity in ActiveObjectives.Values) entity.Destroy();
        ActiveObjectives.Clear();
        instance.Clear(this);
    }

    /// <summary>Hides every help pointer, queues the configuration's linear list and starts its first objective. Runs once.</summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        // Pointers come before any objective, because an entity's constructor copies the matching
        // ones from HelpListeners. No announcement is needed for entities created afterwards.
        foreach (var listener in SceneQueries.FindObjectsOfType<ObjectiveHelpListener>(includeInactive: true))
            AddHelpListener(listener, announce: false);
        if (GameConfig.Instance is { } config)
            foreach (var name in config.LinearObjectives)
                if (LoadObjective(name) is { } data) AddObjectiveToQueue(data);
        // Must follow the whole loop: an objective restored as completed asks for the next one
        // inside this very call, and would find the queue empty if it were still being filled.
        StartNextObjectiveInQueue();
    }

    /// <summary>An objective asset by name from the objectives folder, or none (logged) when it is missing or broken.</summary>
    public static ObjectiveData? LoadObjective(string name)
    {
        try
        {
            return DataAssets.For(GameContext.Current).Load<ObjectiveData>(ObjectivesFolder + "/" + name);
        }
        catch (AssetException exception)
        {
            Log.Error($"The objective \"{name}\" cannot be loaded; the list goes on without it. {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// Only appends. The entry is taken when Initialize runs or when a linear objective ends.
    /// </summary>
    public void AddObjectiveToQueue(ObjectiveData objectiveData) => _objectiveQueue.Add(objectiveData);

    public bool StartObjective(ObjectiveData objectiveData, bool isLinear)
    {
        if (ActiveObjectives.ContainsKey(objectiveData.Key))
        {
            Log.Warning("Tried to start quest with key " + objectiveData.Key + " - Active quest with the same key already exist!");
            return false;
        }
        var entity = objectiveData.CreateEntity(isLinear);
        // Handlers and the dictionary entry must be in place before Initialize, which can raise
        // ready, activated or completed at once. OnCompleted ignores an entity that is not in
        // ActiveObjectives, so adding it later would stop the list there.
        entity.OnReady += ready;
        entity.OnActivate += activate;
        entity.OnActivated += activated;
        entity.OnComplete += complete;
        entity.OnCompleted += completed;
        ActiveObjectives.Add(objectiveData.Key, entity);
        entity.Initialize();
        // True means the objective was started, not that it still runs: one restored as completed
        // has already been dropped by now.
        return true;
    }

    public void AddHelpListener(ObjectiveHelpListener listener) => AddHelpListener(listener, announce: true);

    public void RemoveHelpListener(ObjectiveHelpListener listener)
    {
        HelpListeners.Remove(listener);
        // Each entity holds its own list of pointers, so removing the listener from the manager's
        // list alone would leave entities still showing and hiding it.
        foreach (var entity in ActiveObjectives.Values) entity.HelpListeners.Remove(listener);
    }

    public List<ObjectiveHelpListener> GetHelpListenersByObjective(ObjectiveData data)
    {
        var found = new List<ObjectiveHelpListener>();
        foreach (var listener in HelpListeners)
            if (listener.HasStagesFor(data)) found.Add(listener);
        return found;
    }

    /// <summary>The tutorial step that is ready or active now, or <see cref="TutorialObjectiveType.None"/>.</summary>
    public TutorialObjectiveType GetActiveTutorialObjectiveType()
    {
        foreach (var entity in ActiveObjectives.Values)
            if (entity is TutorialObjectiveEntity tutorial && tutorial.State is ObjectiveState.Ready or ObjectiveState.Active)
                return tutorial.Data.TutorialType;
        return TutorialObjectiveType.None;
    }

    /// <summary>Whether the given tutorial step is the one running, in the running game.</summary>
    public static bool IsTutorialRunning(TutorialObjectiveType type) =>
        type != TutorialObjectiveType.None && I?.GetActiveTutorialObjectiveType() == type;

    private void AddHelpListener(ObjectiveHelpListener listener, bool announce)
    {
        if (HelpListeners.Contains(listener)) return;
        HelpListeners.Add(listener);
        // Hidden before the announcement, since an active entity may answer by showing the pointer
        // for its current help stage; hiding afterwards would undo that.
        listener.Hide(true, false);
        if (announce) OnHelpListenerAdded?.Invoke(listener);
    }

    private void StartNextObjectiveInQueue()
    {
        if (_objectiveQueue.Count == 0) return;
        var next = _objectiveQueue[0];
        _objectiveQueue.RemoveAt(0);
        StartObjective(next, true);
    }

    private IEnumerator StartNextObjectiveLater()
    {
        yield return new WaitForSecondsRealtime(NextObjectiveDelay);
        StartNextObjectiveInQueue();
    }

    private void OnReady(ObjectiveEntity entity) => OnObjectiveReady?.Invoke(entity);

    private void OnActivate(ObjectiveEntity entity)
    {
        // Reported before the listeners run, so that a listener which completes the objective at
        // once cannot put its "Complete" ahead of its "Start".
        SendMissionStarted(entity);
        OnObjectiveActivate?.Invoke(entity);
    }

    private void OnActivated(ObjectiveEntity entity)
    {
        SendMissionStarted(entity);
        OnObjectiveActivated?.Invoke(entity);
    }

    private void OnComplete(ObjectiveEntity entity)
    {
        if (!IsRunning(entity)) return;
        OnObjectiveComplete?.Invoke(entity);
        // The entity raises this event before its own completion hook, reward and save. The
        // delayed start lets those finish before the next objective begins.
        if (entity.IsLinear) StartCoroutine(StartNextObjectiveLater());
        Progression("Complete", entity);
        // Raised only after the report, so an objective running alone sends "Start" and "Complete"
        // with the same number.
        currentAnalyticsMissionID++;
        Drop(entity);
    }

    private void OnCompleted(ObjectiveEntity entity)
    {
        if (!IsRunning(entity)) return;
        currentAnalyticsMissionID++;
        OnObjectiveCompleted?.Invoke(entity);
        Drop(entity);
        // The entity is dropped first, so CurrentLinear no longer finds it when the next one
        // starts. Several restored completions in a row nest here, each starting the next inside
        // its own handler, until one is not completed or the queue is empty.
        if (entity.IsLinear) StartNextObjectiveInQueue();
    }

    /// <summary>
    /// Compares the entity as well as the key, because Drop removes by key and could otherwise take
    /// out a different entity running under the same one.
    /// </summary>
    private bool IsRunning(ObjectiveEntity entity) =>
        ActiveObjectives.TryGetValue(entity.Data.Key, out var running) && ReferenceEquals(running, entity);

    private void Drop(ObjectiveEntity entity)
    {
        entity.Destroy();
        ActiveObjectives.Remove(entity.Data.Key);
    }

    private void SendMissionStarted(ObjectiveEntity entity) => Progression("Start", entity);

    private void Progression(string status, ObjectiveEntity entity) =>
        DataManager.Instance?.PublisherSdk?.ProgressionEvent(status, currentAnalyticsMissionID.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Dictionary<string, string> { ["missionName"] = entity.Data.Key });
}
