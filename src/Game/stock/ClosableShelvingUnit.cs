using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A shelving unit with doors (the fridge, the freezer): closed when it starts, opened and closed with the
/// <see cref="ActionType.Open"/> and <see cref="ActionType.Close"/> buttons while it is focused. <see cref="IsOpen"/>
/// changes only when a door's movement ends; the button for the other way shows then, unless the doors were moved
/// for the player (a product put on or taken from a shelf) — that opening shows no button until the next focus.
/// A button is never left showing once the unit is no longer focused.
/// </summary>
public abstract class ClosableShelvingUnit : ShelvingUnit
{
    /// <summary>Seconds a door takes to open or close.</summary>
    protected const float DoorTime = 0.3f;

    /// <summary>The doors; found by their model names ("DoorLeft", "DoorRight") unless set. The right one may be absent.</summary>
    public Transform? doorLeft;
    public Transform? doorRight;

    private Action openFromButton = null!;
    private Action closeFromButton = null!;
    private bool isFocused;
    private bool headingOpen;

    public override bool IsOpenOrOpening => headingOpen;

    protected override void SetUpFirstStage()
    {
        base.SetUpFirstStage();
        IsOpen = false;
        doorLeft ??= Transform.Find(ModelParts.FurnitureDoorLeft);
        doorRight ??= Transform.Find(ModelParts.FurnitureDoorRight);
        openFromButton = OpenFromButton;
        closeFromButton = CloseFromButton;
    }

    public override void OnFocused()
    {
        base.OnFocused();
        isFocused = true;
        ShowDoorButton(IsOpen);
    }

    public override void OnDefocused()
    {
        base.OnDefocused();
        isFocused = false;
        ToggleActionUI(ActionType.Close, false, null);
        ToggleActionUI(ActionType.Open, false, null);
    }

    /// <summary>Called when the doors start to move: where they are heading.</summary>
    protected void OnDoorsMoving(bool open) => headingOpen = open;

    /// <summary>Called by a door's movement when it ends: the unit is now open or closed.</summary>
    protected void OnDoorsMoved(bool open, bool forced)
    {
        IsOpen = open;
        if (!forced && isFocused) ShowDoorButton(open);
    }

    protected static void PlaySound(AudioID sound, bool playSFX)
    {
        if (playSFX) AudioManager.Instance?.PlaySFX(sound);
    }

    private void ShowDoorButton(bool open)
    {
        if (open) ToggleActionUI(ActionType.Close, true, closeFromButton);
        else ToggleActionUI(ActionType.Open, true, openFromButton);
    }

    private void OpenFromButton()
    {
        ToggleActionUI(ActionType.Open, false, null);
        Open(false, true);
    }

    private void CloseFromButton()
    {
        ToggleActionUI(ActionType.Close, false, null);
        Close(false, true);
    }

    private static void ToggleActionUI(ActionType type, bool active, Action? action) =>
        UIManager.Instance?.ToggleActionUI(type, active, action);
}
