namespace Marblewick.Engine;

/// <summary>One square of the <see cref="CullingGrid"/>: the renderers standing in it and a box around all of them.</summary>
internal sealed class CullingCell
{
    private MeshRenderer[] members = new MeshRenderer[8];

    public int Count { get; private set; }

    /// <summary>Holds every member's box once <see cref="BoundsDirty"/> has been dealt with.</summary>
    public Bounds Bounds;

    /// <summary>A member left or moved within the square: the box is fitted again from the members' boxes.</summary>
    public bool BoundsDirty;

    public ReadOnlySpan<MeshRenderer> Members => members.AsSpan(0, Count);

    public void Add(MeshRenderer renderer, in Bounds bounds)
    {
        if (Count == members.Length) Array.Resize(ref members, members.Length * 2);
        renderer.CellSlot = Count;
        renderer.Cell = this;
        members[Count++] = renderer;
        Grow(bounds);
    }

    public void Remove(MeshRenderer renderer)
    {
        int slot = renderer.CellSlot;
        MeshRenderer last = members[--Count];
        members[slot] = last;
        last.CellSlot = slot;
        members[Count] = null!;
        renderer.Cell = null;
        renderer.CellSlot = -1;
        BoundsDirty = true;
    }

    /// <summary>Widens the box to hold <paramref name="bounds"/> (the first member sets it).</summary>
    private void Grow(in Bounds bounds)
    {
        if (Count == 1) Bounds = bounds;
        else Bounds.Encapsulate(bounds);
    }

    public void Tighten()
    {
        BoundsDirty = false;
        if (Count == 0) return;
        Bounds = members[0].BinnedBounds;
        for (int i = 1; i < Count; i++) Bounds.Encapsulate(members[i].BinnedBounds);
    }
}
