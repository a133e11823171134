using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>The hired cashier's figure at the checkout counter's post.</summary>
public sealed class Cashier : Behaviour
{
    public Animator? animator;

    protected override void Awake() => animator ??= GetComponent<Animator>();
}
