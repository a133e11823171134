using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The trash can's lid: it swings open while the player aims at the can and closes again after; its sphere is a
/// trigger, and whatever enters it is offered to the can, so a box or product thrown in goes the same way as one
/// handed over. While the can itself is being moved its lid takes nothing: carrying the can past a box or a
/// stocked shelf must not swallow them.
/// </summary>
public sealed class TrashCanLid : Behaviour, ITriggerHandler
{
    private const float SwingTime = 0.3f;
    private static readonly System.Numerics.Vector3 OpenAngles = new(-90f, 0f, 0f);

    public TrashCan trashCan = null!;

    private Tween openTween;
    private bool isOpen;

    public bool IsOpen => isOpen;

    protected override void Start()
    {
        if (GetComponent<SphereCollider>() is { } zone) zone.IsTrigger = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!trashCan.IsMoving) trashCan.ThrowOut(other);
    }

    public void PlayFocusAnimation()
    {
        if (isOpen) return;
        openTween.Kill();
        openTween = Transform.TweenLocalRotate(OpenAngles, SwingTime);
        isOpen = true;
    }

    public void PlayDefocusAnimation()
    {
        if (!isOpen) return;
        openTween.Kill();
        openTween = Transform.TweenLocalRotate(System.Numerics.Vector3.Zero, SwingTime);
        isOpen = false;
    }

    protected override void OnDestroy() => openTween.Kill();
}
