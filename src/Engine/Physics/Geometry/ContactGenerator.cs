namespace Marblewick.Engine;

/// <summary>Picks the contact routine for a pair of shapes; the manifold's normal points from A towards B.</summary>
internal static class ContactGenerator
{
    /// <summary>Fills <paramref name="m"/> with the points closer than <paramref name="margin"/>; false when there are none.</summary>
    public static bool Collide(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        m.Clear();
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Box, ShapeKind.Box):
                BoxBoxContact.Collide(a, b, margin, ref m);
                break;
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                RoundContacts.SphereSphere(a, b, margin, ref m);
                break;
            case (ShapeKind.Sphere, ShapeKind.Box):
                RoundContacts.SphereBox(a, b, margin, ref m);
                break;
            case (ShapeKind.Box, ShapeKind.Sphere):
                RoundContacts.SphereBox(b, a, margin, ref m);
                m.Flip();
                break;
            case (ShapeKind.Capsule, ShapeKind.Sphere):
                RoundContacts.CapsuleSphere(a, b, margin, ref m);
                break;
            case (ShapeKind.Sphere, ShapeKind.Capsule):
                RoundContacts.CapsuleSphere(b, a, margin, ref m);
                m.Flip();
                break;
            case (ShapeKind.Capsule, ShapeKind.Capsule):
                RoundContacts.CapsuleCapsule(a, b, margin, ref m);
                break;
            case (ShapeKind.Capsule, ShapeKind.Box):
                RoundContacts.CapsuleBox(a, b, margin, ref m);
                break;
            case (ShapeKind.Box, ShapeKind.Capsule):
                RoundContacts.CapsuleBox(b, a, margin, ref m);
                m.Flip();
                break;
        }
        return m.Count > 0;
    }

    /// <summary>Whether the shapes overlap or lie within <paramref name="tolerance"/> of each other.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, float tolerance)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBoxContact.Separation(a, b) <= tolerance;
        var m = new Manifold();
        return Collide(a, b, tolerance, ref m) && m.MinSeparation <= tolerance;
    }
}
