using System.Runtime.CompilerServices;

namespace Marblewick.Engine;

/// <summary>Fixed room for a manifold's points, kept inline so that manifolds never allocate.</summary>
[InlineArray(Manifold.Capacity)]
internal struct ManifoldPoints
{
    private ManifoldPoint element;
}
