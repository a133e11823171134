using Marblewick.Engine.Diagnostics;
using Objectives.Saves;
using Velvetpine.Marblewickroad;

namespace Objectives.Entities;

/// <summary>
/// A running objective: Inactive, Ready, Active, Completed. Every step is announced through its lifecycle events
/// and written into the save record at once; its help stage decides which help pointers show. Kinds fill in the
/// hooks: what they listen to while active, their progress and what they save.
/// </summary>
public abstract class ObjectiveEntity
{
    private readonly Action<ObjectiveHelpListener> helpListenerAdded;
    private ObjectiveManager? manager;

    protected ObjectiveEntity(ObjectiveData data, bool isLinear)
    {
        Data = data;
        IsLinear = isLinear;
        helpListenerAdded = OnHelpListenerAdded;
        manager = ObjectiveManager.I;
        if (manager is null) return;
        HelpListeners.AddRange(manager.GetHelpListenersByObjective(data));
        manager.OnHelpListenerAdded += helpListenerAdded;
    }

    public ObjectiveData Data { get; }

    public ObjectiveState State { get; private set; } = ObjectiveState.Inactive;

    public bool IsLinear { get; }

    public int HelperStage { get; private set; }

    /// <summary>The help pointers that have at least one stage for this objective.</summary>
    public List<ObjectiveHelpListener> HelpListeners { get; } = new();

    public event Action<ObjectiveEntity>? OnReady;
    public event Action<ObjectiveEntity>? OnActivate;
    public event Action<ObjectiveEntity>? OnActivated;
    public event Action<ObjectiveEntity>? OnUpdate;
    public event Action<ObjectiveEntity>? OnComplete;
    public event Action<ObjectiveEntity>? OnCompleted;

    /// <summary>Raised when the help stage changes, so that the panel can show the stage's own line.</summary>
    public event Action<ObjectiveEntity>? OnHelperStageChanged;

    /// <summary>The line the panel shows now: the waiting line while ready, else the current help stage's or the description.</summary>
    public string CurrentDescription =>
        State == ObjectiveState.Ready && !string.IsNullOrEmpty(Data.WaitingDescription) ? Data.WaitingDescription : Data.DescriptionAt(HelperStage);

    /// <summary>Restores the saved state and carries on from it; a fresh objective gets ready unless it waits to be told.</summary>
    public virtual void Initialize()
    {
        Load();
        switch (State)
        {
            case ObjectiveState.Ready:
                SetReady();
                break;
            case ObjectiveState.Active:
                Activated();
                break;
            case ObjectiveState.Completed:
                Completed();
                break;
            default:
                if (!Data.SetReadyManually) SetReady();
                break;
        }
    }

    public virtual void SetReady()
    {
        if (State is ObjectiveState.Active or ObjectiveState.Completed) return;
        State = ObjectiveState.Ready;
        Log.Info("Objective " + Data.Key + " ready");
        OnReady?.Invoke(this);
        ObjectiveReady();
        if (Data.ActivateOnReady) Activate();
        Save();
    }

    public virtual void Activate()
    {
        if (State != ObjectiveState.Ready) return;
        State = ObjectiveState.Active;
        Log.Info("Objective " + Data.Key + " activate");
        ToggleHelpListeners(true);
        OnActivate?.Invoke(this);
        ObjectiveActivate();
        Save();
    }

    /// <summary>The restored activation of an objective saved as active: it listens again, without a second save.</summary>
    public virtual void Activated()
    {
        if (State != ObjectiveState.Active) return;
        Log.Info("Objective " + Data.Key + " activated");
        ToggleHelpListeners(true);
        OnActivated?.Invoke(this);
        ObjectiveActivated();
    }

    /// <summary>Tells the listeners that the progress changed; kinds test here whether they are done.</summary>
    public virtual void Update() => OnUpdate?.Invoke(this);

    public virtual void Complete()
    {
        if (State == ObjectiveState.Completed) return;
        State = ObjectiveState.Completed;
        Log.Info("Objective " + Data.Key + " complete");
        ToggleHelpListeners(false);
        OnComplete?.Invoke(this);
        ObjectiveComplete();
        RewardPlayerResources();
        Save();
    }

    /// <summary>An objective loaded as completed passes through: the list moves on at once.</summary>
    public virtual void Completed()
    {
        if (State != ObjectiveState.Completed) return;
        OnCompleted?.Invoke(this);
        ObjectiveCompleted();
    }

    /// <summary>Drops every lifecycle listener and stops following newly registered help pointers.</summary>
    public virtual void Destroy()
    {
        OnReady = null;
        OnActivate = null;
        OnActivated = null;
        OnComplete = null;
        OnCompleted = null;
        OnHelperStageChanged = null;
        if (manager is not null) manager.OnHelpListenerAdded -= helpListenerAdded;
        manager = null;
    }

    public virtual void RewardPlayerResources()
    {
    }

    public virtual void IncreaseHelperStage() => SetHelperStage(HelperStage + 1);

    public virtual void DecreaseHelperStage() => SetHelperStage(HelperStage - 1);

    public virtual void SetHelperStage(int stage)
    {
        ToggleHelpListeners(false);
        HelperStage = Math.Max(stage, 0);
        ToggleHelpListeners(true);
        OnHelperStageChanged?.Invoke(this);
    }

    public abstract InverseLerpPercentage GetProgressPercentage();

    protected virtual void Save()
    {
        if (DataManager.Instance?.Data is not { } data) return;
        (data.Objectives ??= new ObjectivesSaveData()).Override(CreateSaveData());
    }

    /// <summary>Reads the saved state (kinds read their progress too). A state this build does not know counts as not started.</summary>
    protected virtual void Load()
    {
        var saved = SavedRecord();
        State = saved is null || !Enum.IsDefined(saved.State) ? ObjectiveState.Inactive : saved.State;
    }

    /// <summary>This objective's saved record, or none (no save record at all, as in a scene without a data manager).</summary>
    protected ObjectiveSaveData? SavedRecord()
    {
        if (DataManager.Instance?.Data is not { } data) return null;
        return (data.Objectives ??= new ObjectivesSaveData()).Get(Data.Key);
    }

    /// <summary>A record of the state alone; kinds with progress add theirs.</summary>
    protected virtual ObjectiveSaveData CreateSaveData() => new(Data.Key) { State = State };

    protected virtual void OnHelpListenerAdded(ObjectiveHelpListener listener)
    {
        if (HelpListeners.Contains(listener) || !listener.HasStagesFor(Data)) return;
        HelpListeners.Add(listener);
        if (State == ObjectiveState.Active && listener.HasStage(Data, HelperStage)) listener.Show(false, true);
    }

    protected abstract void ObjectiveReady();
    protected abstract void ObjectiveActivate();
    protected abstract void ObjectiveActivated();
    protected abstract void ObjectiveComplete();
    protected abstract void ObjectiveCompleted();

    private void ToggleHelpListeners(bool show)
    {
        foreach (var listener in HelpListeners)
        {
            if (!listener.HasStage(Data, HelperStage)) continue;
            if (show) listener.Show(false, true);
            else listener.Hide(false, true);
        }
    }
}
