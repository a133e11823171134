/*
 * Stores one contact's position with its signed gap for Manifold.
 */
using System.Numerics;

namespace Marblewick.Engine;

internal struct ManifoldPoint
{
    public Vector3 Position;
    public float Separation;
}
