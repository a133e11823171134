using System.Numerics;
using System.Runtime.InteropServices;

namespace Marblewick.Engine;

/// <summary>
/// The live renderers binned by where they stand on the ground, in squares of <see cref="CellSize"/>, so that
/// a camera tests a square's box first and skips all of its renderers when the box is out of view or hidden.
/// A renderer is binned again only when its transform tells it that it moved (or a mesh changed somewhere),
/// so a still store costs nothing to keep and a crowd costs only its own moves.
/// </summary>
internal sealed class CullingGrid
{
    public const float CellSize = 4f;

    /// <summary>Squares further out than this (or a non-finite position) share the one far square.</summary>
    private const float Reach = 1e6f;

    private readonly Dictionary<(int X, int Z), CullingCell> byKey = new();
    private readonly List<CullingCell> cells = new();
    private readonly List<MeshRenderer> moved = new();
    private readonly List<MeshRenderer> loose = new();
    private readonly List<MeshRenderer> occluders = new();
    private int seenShapeEdits = -1;
    private int removedWhileQueued;

    /// <summary>Moves waiting for the next <see cref="Refresh"/> (headless, where no camera looks, this must still stay bounded).</summary>
    public int QueuedMoves => moved.Count;

    public ReadOnlySpan<CullingCell> Cells => CollectionsMarshal.AsSpan(cells);

    /// <summary>Renderers that share their transform with another renderer: they cannot be told of moves, so every camera tests them.</summary>
    public ReadOnlySpan<MeshRenderer> Loose => CollectionsMarshal.AsSpan(loose);

    /// <summary>Solid boxes large enough to hide what stands behind them (see <see cref="SolidBox"/>).</summary>
    public ReadOnlySpan<MeshRenderer> OccluderCandidates => CollectionsMarshal.AsSpan(occluders);

    public void Add(MeshRenderer renderer)
    {
        Transform transform = renderer.Transform;
        if (transform.CullingRenderer is null)
        {
            transform.CullingRenderer = renderer;
            renderer.Grid = this;
            renderer.InGrid = true;
            Moved(renderer);
        }
        else if (!ReferenceEquals(transform.CullingRenderer, renderer) && !renderer.IsLoose)
        {
            renderer.IsLoose = true;
            loose.Add(renderer);
        }
    }

    public void Remove(MeshRenderer renderer)
    {
        if (renderer.IsLoose)
        {
            renderer.IsLoose = false;
            loose.Remove(renderer);
            return;
        }
        if (!renderer.InGrid) return;
        renderer.InGrid = false;
        renderer.Grid = null;
        if (ReferenceEquals(renderer.Transform.CullingRenderer, renderer)) renderer.Transform.CullingRenderer = null;
        renderer.Cell?.Remove(renderer);
        SetOccluder(renderer, false);
        if (renderer.MoveQueued && ++removedWhileQueued > 64 && removedWhileQueued * 2 > moved.Count) DropRemovedMoves();
    }

    /// <summary>
    /// Takes renderers that left the grid out of the move queue. Without a camera (headless) the queue is never
    /// refreshed, and every renderer ever destroyed would otherwise stay held there.
    /// </summary>
    private void DropRemovedMoves()
    {
        int kept = 0;
        for (int i = 0; i < moved.Count; i++)
        {
            MeshRenderer renderer = moved[i];
            if (renderer.InGrid) moved[kept++] = renderer;
            else renderer.MoveQueued = false;
        }
        moved.RemoveRange(kept, moved.Count - kept);
        removedWhileQueued = 0;
    }

    /// <summary>Called by the renderer's transform on every pose change; queued once until the next <see cref="Refresh"/>.</summary>
    public void Moved(MeshRenderer renderer)
    {
        if (renderer.MoveQueued) return;
        renderer.MoveQueued = true;
        moved.Add(renderer);
    }

    /// <summary>Bins again what moved since the last call and tightens the boxes of squares that lost members.</summary>
    public void Refresh()
    {
        int edits = Mesh.ShapeEdits;
        if (edits != seenShapeEdits)
        {
            // A mesh was edited or swapped somewhere: look for the renderers whose box it changed.
            seenShapeEdits = edits;
            foreach (var cell in cells)
                for (MeshRenderer? member = cell.First; member is not null; member = member.NextInCell)
                    if (!ReferenceEquals(member.Mesh, member.BinnedMesh) || member.BinnedMesh is { } mesh && mesh.Version != member.BinnedMeshVersion) Moved(member);
        }
        foreach (var renderer in CollectionsMarshal.AsSpan(moved))
        {
            renderer.MoveQueued = false;
            if (renderer.InGrid) Bin(renderer);
        }
        moved.Clear();
        removedWhileQueued = 0;
        foreach (var cell in cells)
            if (cell.BoundsDirty) cell.Tighten();
    }

    private void Bin(MeshRenderer renderer)
    {
        Bounds bounds = renderer.Bounds;
        Mesh? mesh = renderer.Mesh;
        renderer.BinnedBounds = bounds;
        renderer.BinnedMesh = mesh;
        renderer.BinnedMeshVersion = mesh?.Version ?? -1;
        CullingCell cell = CellAt(bounds.Center);
        if (ReferenceEquals(renderer.Cell, cell))
        {
            // Still in its square: the square's box (and its layers) are fitted again before the camera looks.
            cell.BoundsDirty = true;
        }
        else
        {
            renderer.Cell?.Remove(renderer);
            cell.Add(renderer, bounds);
        }
        SetOccluder(renderer, mesh is not null && SolidBox.CanHide(mesh, renderer.Transform.LocalToWorldMatrix, bounds));
    }

    private void SetOccluder(MeshRenderer renderer, bool candidate)
    {
        if (candidate == renderer.IsOccluderCandidate) return;
        renderer.IsOccluderCandidate = candidate;
        if (candidate) occluders.Add(renderer);
        else occluders.Remove(renderer);
    }

    private CullingCell CellAt(Vector3 point)
    {
        (int, int) key = MathF.Abs(point.X) < Reach && MathF.Abs(point.Z) < Reach
            ? ((int)MathF.Floor(point.X / CellSize), (int)MathF.Floor(point.Z / CellSize))
            : (int.MaxValue, int.MaxValue);
        if (!byKey.TryGetValue(key, out CullingCell? cell))
        {
            cell = new CullingCell();
            byKey.Add(key, cell);
            cells.Add(cell);
        }
        return cell;
    }
}
