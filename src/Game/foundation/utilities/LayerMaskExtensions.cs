using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

public static class LayerMaskExtensions
{
    /// <summary>
    /// The one layer a configured mask names: 0 for an empty mask, else the lowest set bit among layers
    /// 1 to 31, or -1 when only layer 0 is set.
    /// </summary>
    public static int ToSingleLayer(this LayerMask mask)
    {
        int value = mask.Value;
        if (value == 0) return 0;
        for (int layer = 1; layer < 32; layer++)
            if ((value & (1 << layer)) != 0) return layer;
        return -1;
    }

    // Membership (by layer number, object, collider or transform) is LayerMask.Contains in the engine.
}
