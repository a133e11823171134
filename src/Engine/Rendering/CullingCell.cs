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

    /// <summary>
    /// A bit for every layer a member stands on, so that a camera drawing other layers passes the square by
    /// (a member's layer changing counts as a move). Left wider while <see cref="BoundsDirty"/>, never narrower.
    /// </summary>
    public int Layers;

    public void Add(MeshRenderer renderer, in Bounds bounds)
    {
        renderer.Cell = this;
        renderer.PreviousInCell = null;
        renderer.NextInCell = First;
        if (First is not null) First.PreviousInCell = renderer;
        First = renderer;
        Count++;
        Layers |= 1 << renderer.GameObject.Layer;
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
        Layers = 0;
        if (First is null) return;
        Bounds = First.BinnedBounds;
        Layers = 1 << First.GameObject.Layer;
        for (MeshRenderer? member = First.NextInCell; member is not null; member = member.NextInCell)
        {
            Bounds.Encapsulate(member.BinnedBounds);
            Layers |= 1 << member.GameObject.Layer;
        }
    }
}
