using System.Numerics;
using Core;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The trash can: takes thrown boxes, flies each to the opening, shrinks it away and destroys it. Its lid opens
/// while the player aims at it (the player's trash-can detector drives that) and its trigger zone takes what is
/// thrown into it. Its furniture side (holding it to move it, saving where it stands) comes with the furniture.
/// </summary>
public sealed class TrashCan : Behaviour, ITrashCan
{
    private const float DropHeight = 0.8f;
    private const float JumpHeight = 0.5f;
    private const float FlightTime = 0.5f;
    private const float ShrinkDelay = 0.25f;
    private const float ShrinkTime = 0.25f;

    public TrashCanLid lid = null!;

    /// <summary>Where disposed things fly; the can's position 0.8 above its foot when none.</summary>
    public Transform? throwTargetPoint;

    public List<OutlineOut> outlines = new();

    /// <summary>Gives a trash can model its behaviour: the can on the interactable layer, its lid, drop point and outline.</summary>
    public static TrashCan Equip(GameObject root)
    {
        if (GameConfig.Instance is { } config) root.Layer = config.InteractableLayer.ToSingleLayer();
        var outline = root.AddComponent<OutlineOut>();
        outline.Enabled = false;
        var can = root.AddComponent<TrashCan>();
        can.throwTargetPoint = root.Transform.Find(ModelParts.ThrowTarget);
        can.outlines.Add(outline);
        var lidPart = root.Transform.Find(ModelParts.Lid)
            ?? throw new InvalidOperationException($"The trash can \"{root.Name}\" has no \"{ModelParts.Lid}\".");
        can.lid = lidPart.GameObject.AddComponent<TrashCanLid>();
        can.lid.trashCan = can;
        return can;
    }

    /// <summary>
    /// Takes a thrown box (given as itself, its object or one of its colliders) and disposes of it with whatever it
    /// holds; a box never thrown, one already taken or anything else is refused.
    /// </summary>
    public bool ThrowOut(object target)
    {
        if (BoxOf(target) is not { } box || !box.IsDisposable || !box.Enabled) return false;
        box.Enabled = false;
        if (box.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (box.GetComponent<BoxCollider>() is { } collider) collider.Enabled = false;
        Events.Objective.OnBoxThrashed.Raise();
        Dispose(box.Transform);
        return true;
    }

    public void ToggleOutlines(bool active)
    {
        foreach (var outline in outlines) outline.Enabled = active;
    }

    public void PlayFocusAnimation() => lid.PlayFocusAnimation();

    public void PlayDefocusAnimation() => lid.PlayDefocusAnimation();

    // The interaction contract: a trash can is used through the trash-can detector's action, not a tap of its own.
    public void Interact(PlayerController player) { }

    public void OnFocused() { }

    public void OnDefocused() { }

    private static Box? BoxOf(object? target) => target switch
    {
        Box box => box,
        Component component => component.GetComponent<Box>(),
        GameObject gameObject => gameObject.GetComponent<Box>(),
        _ => null,
    };

    /// <summary>Flies the target to the drop point, shrinks it after a moment and destroys it when it has gone.</summary>
    private void Dispose(Transform target)
    {
        Vector3 end = throwTargetPoint is { } point ? point.Position : Transform.Position + new Vector3(0f, DropHeight, 0f);
        target.TweenJump(end, JumpHeight, 1, FlightTime).SetEase(Ease.OutQuint);
        target.TweenScale(0f, ShrinkTime).SetDelay(ShrinkDelay).OnComplete(() => Destroy(target.GameObject));
        AudioManager.Instance?.PlaySFX(AudioID.TrashCan);
    }
}
