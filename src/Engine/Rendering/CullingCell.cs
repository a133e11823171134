namespace Marblewick.Engine;

/// <summary>
/// One square of the <see cref="CullingGrid"/>: the renderers standing in it, chained through the renderers
/// themselves (so a crowd walking from square to square never allocates), and a box around all of them.
/// </summary>
internal sealed class CullingCell
{
    public int Count { get; private set; }

    /// <summary>The first member; the rest follow through <see cref="MeshRenderer.NextInCell"/>.</summary>
    public MeshRenderer? First { get; private set; }

    /// <summary>Holds every member's box once <see cref="BoundsDirty"/> has been dealt with.</summary>
    public Bounds Bounds;

    /// <summary>A member left or moved within the square: the box is fitted again from the members' boxes.</summary>
    public bool BoundsDirty;

    public void Add(MeshRenderer renderer, in Bounds bounds)
    {
        renderer.Cell = this;
        renderer.PreviousInCell = null;
        renderer.NextInCell = First;
        if (First is not null) First.PreviousInCell = renderer;
        First = renderer;
        Count++;
        if (Count == 1) Bounds = bounds;
        else Bounds.Encapsulate(bounds);
    }

    public void Remove(MeshRenderer renderer)
    {
        if (renderer.PreviousInCell is { } previous) previous.NextInCell = renderer.NextInCell;
        else First = renderer.NextInCell;
        if (renderer.NextInCell is { } next) next.PreviousInCell = renderer.PreviousInCell;
        renderer.Cell = null;
        renderer.PreviousInCell = renderer.NextInCell = null;
        Count--;
        BoundsDirty = true;
    }

    public void Tighten()
    {
        BoundsDirty = false;
        if (First is null) return;
        Bounds = First.BinnedBounds;
        for (MeshRenderer? member = First.NextInCell; member is not null; member = member.NextInCell) Bounds.Encapsulate(member.BinnedBounds);
    }
}
