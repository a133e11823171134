using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// The trash can takes tray items: from then on nothing can pick them up again.
public sealed partial class TrashCan
{
    partial void TakeTrayProduct(object target, ref Transform? taken)
    {
        if (Find<TrayProduct>(target) is not { Enabled: true } product) return;
        product.TogglePhysics(false);
        product.Enabled = false;
        if (product.Type == TrayProductType.Trash) Events.Objective.OnTrayTrashDestroyed.Raise();
        taken = product.Transform;
    }
}
