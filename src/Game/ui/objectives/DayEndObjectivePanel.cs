/*
 * Swaps a single label's text as the store's day moves on: the day ending, its customers having
 * left and a new day starting each put up a message, and the store opening hides the panel.
 * Initialize subscribes the handlers and OnDestroy takes them off again.
 */
using Core;
using Marblewick.Engine;
using UI.Elements;

namespace Velvetpine.Marblewickroad;

/// <summary>The hint that stands in for the objective panel after closing time, until the store opens again.</summary>
public sealed class DayEndObjectivePanel : AnimatedCanvasElement
{
    public const string ServeRemainingText = "Serve remaining customers";
    public const string NoMoreCustomersText = "No more customers will come at night";
    public const string OpenCafeText = "Open the cafe to start the day";

    public Label? descriptionText;

    private StoreManager? store;
    /// <summary>
    /// Kept in fields because removal must pass the very delegates that were added; a fresh lambda
    /// would not match.
    /// </summary>
    private readonly Action dayEnded, newDay, customersLeft, storeOpened;

    public DayEndObjectivePanel()
    {
        dayEnded = () => ShowText(ServeRemainingText, hideFirst: false);
        customersLeft = () => ShowText(NoMoreCustomersText, hideFirst: true);
        newDay = () => ShowText(OpenCafeText, hideFirst: true);
        storeOpened = () => Hide(true);
    }

    public override void Initialize()
    {
        // Stops a repeated call from subscribing twice, which would run ShowText twice per event.
        if (initialized) return;
        base.Initialize();
        store = StoreManager.Instance;
        if (store is not null)
        {
            store.OnCurrentDayEnded += dayEnded;
            store.OnStartedNewDay += newDay;
            store.OnCurrentDayEndCustomersLeft += customersLeft;
        }
        Events.Objective.OnStoreOpened.AddListener(storeOpened);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (store is not null)
        {
            store.OnCurrentDayEnded -= dayEnded;
            store.OnStartedNewDay -= newDay;
            store.OnCurrentDayEndCustomersLeft -= customersLeft;
        }
        Events.Objective.OnStoreOpened.RemoveListener(storeOpened);
    }

    private void ShowText(string text, bool hideFirst)
    {
        // Hiding comes before the text change, so the new message enters with its own Show; the
        // day-ended message skips this.
        if (hideFirst) Hide(true, false, null);
        if (descriptionText is not null) descriptionText.Text = text;
        Show(true);
    }
}
