using Core;

namespace Velvetpine.Marblewickroad;

// Whether the store is open for business and whether today is over: the store sign opens and closes the store
// here, and closes itself when a day ends or a new one starts. The day's sequences end and start the days.
public partial class StoreManager
{
    /// <summary>The store sign shows "open"; guests come only then.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Closing time has passed and the next day has not started yet.</summary>
    public bool IsTodayEnded { get; private set; }

    /// <summary>Raised when closing time has passed.</summary>
    public event Action? OnCurrentDayEnded;

    /// <summary>Raised when the player goes on from the day's summary to the next day.</summary>
    public event Action? OnStartedNewDay;

    /// <summary>Opens or closes the store; opening a closed store tells the objectives.</summary>
    public void ToggleOpenState(bool isOpen)
    {
        bool opened = isOpen && !IsOpen;
        IsOpen = isOpen;
        if (opened) Events.Objective.OnStoreOpened.Raise();
    }
}
