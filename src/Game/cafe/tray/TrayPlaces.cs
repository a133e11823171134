using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// How the tray and the display shelf seat their items: item i at place i (every index past the last place at
/// the last place), reached with a short hop, and closed up at once after one leaves.
/// </summary>
internal static class TrayPlaces
{
    private const float JumpHeight = 0.5f;
    private const float MoveTime = 0.5f;

    /// <summary>Place <paramref name="index"/>, or the last place beyond it; the origin when there are none.</summary>
    public static Vector3 At(List<Vector3> places, int index) =>
        places.Count == 0 ? Vector3.Zero : places[Math.Clamp(index, 0, places.Count - 1)];

    /// <summary>Makes <paramref name="holder"/> the item's parent and hops it to place <paramref name="index"/>, turning it to its tray rotation.</summary>
    public static void HopTo(TrayProduct product, Transform holder, List<Vector3> places, int index)
    {
        var t = product.Transform;
        t.SetParent(holder, worldPositionStays: true);
        t.KillTweens();
        t.TweenLocalJump(At(places, index), JumpHeight, 1, MoveTime);
        t.TweenLocalRotate(product.TrayRotation, MoveTime);
    }

    /// <summary>Puts every item at the place of its index at once.</summary>
    public static void Snap(IReadOnlyList<TrayProduct> products, List<Vector3> places)
    {
        for (int i = 0; i < products.Count; i++)
        {
            var t = products[i].Transform;
            t.KillTweens();
            t.SetLocalPositionAndRotation(At(places, i), Rotations.Euler(products[i].TrayRotation));
        }
    }
}
