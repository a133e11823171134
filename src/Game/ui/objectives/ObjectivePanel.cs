using System.Globalization;
using Core;
using Marblewick.Engine;
using Objectives.Entities;
using UI.Elements;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The HUD's panel of the running objective: its one line (the current help stage's, when it has one), a
/// "served/wanted" count for guests to serve and one row per item for sell and order objectives. It gives way
/// to the day-end panel when the day is over, until the store opens again.
/// </summary>
public sealed class ObjectivePanel : AnimatedCanvasElement
{
    public Label? descriptionText;
    public Label? progressText;
    public ObjectiveSellProductsPanel? sellProductPanel;
    public ObjectiveProductOrderPanels? productOrderPanel;

    private bool _currentDayEnded;
    private ObjectiveManager? manager;
    private StoreManager? store;
    private ObjectiveEntity? shown;
    private readonly Action<ObjectiveEntity> ready, activate, complete, refresh;
    private readonly Action dayEnded, storeOpened;

    public ObjectivePanel()
    {
        ready = OnObjectiveReady;
        activate = OnObjectiveActivate;
        complete = OnObjectiveComplete;
        refresh = Refresh;
        dayEnded = OnCurrentDayEnded;
        storeOpened = OnStoreOpened;
    }

    /// <summary>The objective the panel shows, or none.</summary>
    public ObjectiveEntity? Shown => shown;

    public bool CurrentDayEnded => _currentDayEnded;

    /// <summary>The count shown for a guest-serving objective, for example "2/5".</summary>
    public static string ProgressText(InverseLerpPercentage progress) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progress.Current, progress.To);

    public override void Initialize()
    {
        if (initialized) return;
        base.Initialize();
        manager = ObjectiveManager.I;
        if (manager is not null)
        {
            manager.OnObjectiveReady += ready;
            manager.OnObjectiveActivate += activate;
            manager.OnObjectiveActivated += activate;
            manager.OnObjectiveComplete += complete;
        }
        store = StoreManager.Instance;
        if (store is not null)
        {
            store.OnCurrentDayEnded += dayEnded;
            _currentDayEnded = store.IsTodayEnded;
        }
        Events.Objective.OnStoreOpened.AddListener(storeOpened);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (manager is not null)
        {
            manager.OnObjectiveReady -= ready;
            manager.OnObjectiveActivate -= activate;
            manager.OnObjectiveActivated -= activate;
            manager.OnObjectiveComplete -= complete;
        }
        if (store is not null) store.OnCurrentDayEnded -= dayEnded;
        Events.Objective.OnStoreOpened.RemoveListener(storeOpened);
        Follow(null);
    }

    // An objective that waits, ready, for the game to activate it shows its waiting line meanwhile, if it has one.
    private void OnObjectiveReady(ObjectiveEntity entity)
    {
        if (entity.Data.ActivateOnReady || string.IsNullOrEmpty(entity.Data.WaitingDescription)) return;
        OnObjectiveActivate(entity);
    }

    private void OnObjectiveActivate(ObjectiveEntity entity)
    {
        progressText?.GameObject.SetActive(entity is CustomerServeObjectiveEntity);
        sellProductPanel?.Clear();
        if (entity is SellObjectiveEntity sell) sellProductPanel?.Setup(sell.ProductProgress);
        productOrderPanel?.Clear();
        if (entity is ProductOrderObjectiveEntity order) productOrderPanel?.Setup(order.ProductProgress);
        if (!_currentDayEnded) Show(true);
        Follow(entity);
        Refresh(entity);
    }

    private void OnObjectiveComplete(ObjectiveEntity entity)
    {
        Hide(true);
        if (ReferenceEquals(entity, shown)) Follow(null);
    }

    private void Refresh(ObjectiveEntity entity)
    {
        if (descriptionText is not null) descriptionText.Text = entity.CurrentDescription;
        if (entity is CustomerServeObjectiveEntity && progressText is not null) progressText.Text = ProgressText(entity.GetProgressPercentage());
    }

    private void Follow(ObjectiveEntity? entity)
    {
        if (shown is not null)
        {
            shown.OnUpdate -= refresh;
            shown.OnHelperStageChanged -= refresh;
        }
        shown = entity;
        if (entity is null) return;
        entity.OnUpdate += refresh;
        entity.OnHelperStageChanged += refresh;
    }

    private void OnCurrentDayEnded()
    {
        _currentDayEnded = true;
        Hide(true);
    }

    private void OnStoreOpened()
    {
        _currentDayEnded = false;
        if (manager is { ActiveObjectives.Count: > 0 } && shown is not null) Show(true);
    }
}
