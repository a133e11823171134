namespace Velvetpine.Marblewickroad;

// Hosting a world minigame: the player stands still in Busy while the station runs, without the HUD's
// crosshair and side controls.
public sealed partial class PlayerController
{
    private Action minigameEndedListener = null!;

    /// <summary>Enters a station, leaving (aborting) the one already active first.</summary>
    public void SetMinigame(WorldMinigameEntity minigameEntity)
    {
        if (ActiveMinigame) RemoveMinigame(false);
        CurrentState = State.Busy;
        ActiveMinigame = minigameEntity;
        minigameEntity.OnCompleted.AddListener(minigameEndedListener);
        minigameEntity.OnAborted.AddListener(minigameEndedListener);
        minigameEntity.Activate();
        UIManager.Instance?.ToggleScreenSides(false);
        UIManager.Instance?.ToggleCrosshair(false);
    }

    /// <summary>
    /// Ends the active station as completed or aborted. The station's ending notification clears
    /// <see cref="ActiveMinigame"/>.
    /// </summary>
    public void RemoveMinigame(bool complete)
    {
        if (ActiveMinigame is not { } minigame || !minigame) return;
        CurrentState = State.Free;
        if (complete) minigame.Complete();
        else minigame.Abort();
    }

    private void OnActiveMinigameEnded()
    {
        if (ActiveMinigame is not { } minigame) return;
        CurrentState = State.Free;
        minigame.OnCompleted.RemoveListener(minigameEndedListener);
        minigame.OnAborted.RemoveListener(minigameEndedListener);
        UIManager.Instance?.ToggleScreenSides(true);
        UIManager.Instance?.ToggleCrosshair(true);
        ActiveMinigame = null;
    }
}
