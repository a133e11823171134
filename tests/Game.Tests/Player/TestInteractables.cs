using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Player;

/// <summary>Test double: an interactable that counts what the player does to it.</summary>
public class CountingInteractable : Behaviour, IInteractable
{
    public int Focused { get; private set; }
    public int Defocused { get; private set; }
    public int Interacted { get; private set; }
    public PlayerController? InteractedBy { get; private set; }

    public virtual void Interact(PlayerController player)
    {
        Interacted++;
        InteractedBy = player;
    }

    public void OnFocused() => Focused++;

    public void OnDefocused() => Defocused++;
}

/// <summary>
/// Test double standing in for a piece of furniture: acted on by holding, never by a tap; using it starts
/// moving it, as furniture does.
/// </summary>
public sealed class TestFurniture : CountingInteractable, IHoldInteractable
{
    public override void Interact(PlayerController player)
    {
        base.Interact(player);
        player.CurrentState = PlayerController.State.Moving;
    }
}

/// <summary>Test double for a trash can: furniture with an outline, a lid and a throw-out that records what it got.</summary>
public sealed class TestTrashCan : CountingInteractable, ITrashCan, IHoldInteractable
{
    public bool OutlineOn { get; private set; }
    public bool LidOpen { get; private set; }
    public List<object> ThrownOut { get; } = new();

    public bool ThrowOut(object target)
    {
        ThrownOut.Add(target);
        return true;
    }

    public void ToggleOutlines(bool active) => OutlineOn = active;

    public void PlayFocusAnimation() => LidOpen = true;

    public void PlayDefocusAnimation() => LidOpen = false;
}
