using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>One context-action control: a touch button or a keyboard prompt.</summary>
public interface IActionUI
{
    ActionType ActionType { get; }

    /// <summary>Runs when the player performs the action; rebound by the HUD each time the control is shown.</summary>
    UiEvent OnClick { get; }

    /// <summary>Shows or hides the control, and forgets any hold in progress.</summary>
    void SetActive(bool active);
}
