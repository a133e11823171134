using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>A guest's hand: where the item it is eating is held.</summary>
public sealed class HandAttachments : Behaviour
{
    public const float TakeSeconds = 0.1f;

    public Transform? grip;

    public Transform Grip => grip ?? Transform;
    public TrayProduct? EatTrayProduct { get; private set; }

    /// <summary>Takes the item into the hand (off wherever it lay), dropping what was held before.</summary>
    public void AddTrayProduct(TrayProduct product)
    {
        RemoveTrayProduct();
        EatTrayProduct = product;
        var t = product.Transform;
        t.KillTweens();
        t.SetParent(Grip, worldPositionStays: true);
        t.TweenLocalMove(System.Numerics.Vector3.Zero, TakeSeconds);
        t.TweenLocalRotate(product.CustomerHandRotation, TakeSeconds);
    }

    /// <summary>The held item is eaten: it is destroyed.</summary>
    public void RemoveTrayProduct()
    {
        if (EatTrayProduct is { } held && !held.IsDestroyed)
        {
            held.Transform.KillTweens();
            Destroy(held.GameObject);
        }
        EatTrayProduct = null;
    }

    protected override void OnDestroy() => RemoveTrayProduct();
}
