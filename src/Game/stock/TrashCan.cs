using System.Numerics;
using Core;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The trash can, a piece of furniture (held to move, saved where it stands) that disposes of what it is given:
/// a thrown box with whatever it still holds, a tray product, a product. Each flies to the opening, shrinks away
/// and is destroyed half a second later; from the moment it is taken it can no longer be picked up. Its lid opens
/// while the player aims at the can (the player's trash-can detector drives that) and its trigger zone takes
/// what is thrown into it.
/// </summary>
public sealed partial class TrashCan : Furniture, ITrashCan
{
    private const float DropHeight = 0.8f;
    private const float JumpHeight = 0.5f;
    private const float FlightTime = 0.5f;
    private const float ShrinkDelay = 0.25f;
    private const float ShrinkTime = 0.25f;

    public TrashCanLid lid = null!;

    /// <summary>Where disposed things fly; the can's position 0.8 above its foot when none.</summary>
    public Transform? throwTargetPoint;

    /// <summary>Gives a trash can model its behaviour: the can with its outline, its lid and drop point.</summary>
    public static TrashCan Equip(GameObject root)
    {
        var outline = root.AddComponent<OutlineOut>();
        outline.Enabled = false;
        var lidPart = root.Transform.Find(ModelParts.Lid)
            ?? throw new InvalidOperationException($"The trash can \"{root.Name}\" has no \"{ModelParts.Lid}\".");
        var can = root.AddComponent<TrashCan>();
        can.throwTargetPoint = root.Transform.Find(ModelParts.ThrowTarget);
        can.lid = lidPart.GameObject.AddComponent<TrashCanLid>();
        can.lid.trashCan = can;
        return can;
    }

    /// <summary>
    /// Takes a thrown box, a tray product or a product (given as itself, its object or one of its colliders)
    /// and disposes of it; a box never thrown, anything already taken and anything else is refused.
    /// </summary>
    public bool ThrowOut(object target)
    {
        Transform? taken = null;
        if (Find<Box>(target) is { } box)
        {
            if (!box.IsDisposable || !box.Enabled) return false;
            box.Enabled = false;
            if (box.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            if (box.GetComponent<BoxCollider>() is { } collider) collider.Enabled = false;
            Events.Objective.OnBoxThrashed.Raise();
            taken = box.Transform;
        }
        else
        {
            TakeTrayProduct(target, ref taken);
            if (taken is null) TakeProduct(target, ref taken);
        }
        if (taken is null) return false;
        Dispose(taken);
        return true;
    }

    public void PlayFocusAnimation() => lid.PlayFocusAnimation();

    public void PlayDefocusAnimation() => lid.PlayDefocusAnimation();

    /// <summary>The component of type <typeparamref name="T"/> that <paramref name="target"/> is, or is on.</summary>
    private static T? Find<T>(object? target) where T : Component => target switch
    {
        T component => component.IsDestroyed ? null : component,
        Component component => component.IsDestroyed ? null : component.GetComponent<T>(),
        GameObject gameObject => gameObject.IsDestroyed ? null : gameObject.GetComponent<T>(),
        _ => null,
    };

    /// <summary>A loose product: its physics off and its component disabled, so nothing can take it back.</summary>
    private static void TakeProduct(object target, ref Transform? taken)
    {
        if (Find<ProductObject>(target) is not { Enabled: true } product) return;
        product.TogglePhysics(false);
        product.Enabled = false;
        taken = product.Transform;
    }

    // Tray products come with the trays: that part turns off the tray product's physics and component, raises
    // its trash event and hands back its transform.
    partial void TakeTrayProduct(object target, ref Transform? taken);

    /// <summary>Flies the target to the drop point, shrinks it after a moment and destroys it when it has gone.</summary>
    private void Dispose(Transform target)
    {
        // It leaves whatever held it (hands, a tray) and flies in the world.
        if (target.Parent is not null) target.SetParent(null, worldPositionStays: true);
        Vector3 end = throwTargetPoint is { } point ? point.Position : Transform.Position + new Vector3(0f, DropHeight, 0f);
        target.KillTweens();
        target.TweenJump(end, JumpHeight, 1, FlightTime).SetEase(Ease.OutQuint);
        target.TweenScale(0f, ShrinkTime).SetDelay(ShrinkDelay).OnComplete(() => Destroy(target.GameObject));
        AudioManager.Instance?.PlaySFX(AudioID.TrashCan);
    }
}
