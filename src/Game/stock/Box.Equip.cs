using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// Giving a box model its behaviour.
public sealed partial class Box
{
    /// <summary>
    /// Gives a delivery box model its behaviour: a body, an outline, its lid flaps (found by name) and its
    /// product slots (local positions, in filling order).
    /// </summary>
    public static Box Equip(GameObject root, IEnumerable<Vector3> slots, string lidLeftName, string lidRightName)
    {
        if (root.GetComponent<Rigidbody>() is null) root.AddComponent<Rigidbody>();
        var outline = root.AddComponent<OutlineOut>();
        outline.Enabled = false;
        var box = root.AddComponent<Box>();
        box.outlines.Add(outline);
        box.manualProductPositions.AddRange(slots);
        box.lidLeft = root.Transform.Find(lidLeftName);
        box.lidRight = root.Transform.Find(lidRightName);
        return box;
    }
}
