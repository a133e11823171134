using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Two colliders whose enlarged boxes overlap. A trigger pair tracks whether the shapes overlap; a solid pair
/// keeps the contact points and their impulses from step to step.
/// </summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public int Index;
    public bool IsTrigger;
    public bool Touching;
    public Vector3 Normal;
    public int PointCount;
    public readonly ContactPoint[] Points = new ContactPoint[Manifold.Capacity];
    public float Friction;
    public float Restitution;

    // The solver's view for this step: a side that is not an awake dynamic body does not move.
    public Rigidbody? SolverA;
    public Rigidbody? SolverB;
    public Vector3 FixedLinearA;
    public Vector3 FixedAngularA;
    public Vector3 FixedLinearB;
    public Vector3 FixedAngularB;
    public Vector3 OriginA;
    public Vector3 OriginB;

    public void Reset(Collider a, Collider b, long key)
    {
        A = a;
        B = b;
        Key = key;
        IsTrigger = a.IsTrigger || b.IsTrigger;
        Touching = false;
        PointCount = 0;
        SolverA = null;
        SolverB = null;
    }

    public Collider Other(Collider collider) => ReferenceEquals(collider, A) ? B : A;

    public static long MakeKey(int idA, int idB) =>
        idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;
}
