/*
 * Checks that joining model parts into fewer meshes changes neither what is drawn nor which parts
 * must stay separate. Fixture builds a small group with parts that can be joined and parts that
 * cannot; two tests measure its triangles and bounds, join it by material or by colour, and
 * measure again. Another test takes real templates and checks that their copies share the joined
 * meshes. The last one covers the simpler mesh that thin lettering uses at a distance.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests;

public class PartJoinTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Three coral boxes (one turned, one scaled), two teal ones, and parts that must stay as they are: a glass
    /// pane, a box with a collider, a pivot with a child and a hidden box.
    /// </summary>
    private static Transform Fixture()
    {
        var group = new GameObject("Group").Transform;
        Parts.Box(group, "A1", new Vector3(0.1f, 0.2f, 0.1f), Palette.Coral, new Vector3(0.5f, 0f, 0f));
        Parts.Box(group, "A2", new Vector3(0.1f, 0.2f, 0.1f), Palette.Coral, new Vector3(-0.5f, 0.3f, 0f), new Vector3(0f, 45f, 0f));
        // Scaled after it is built, so a join that ignores a part's scale would change the bounds.
        Parts.Box(group, "A3", new Vector3(0.1f, 0.1f, 0.1f), Palette.Coral, new Vector3(0f, 0f, 0.7f)).Transform.LocalScale = new Vector3(2f, 1f, 3f);
        Parts.Box(group, "B1", new Vector3(0.3f, 0.05f, 0.3f), Palette.Teal, new Vector3(0f, 1f, 0f));
        Parts.Cylinder(group, "B2", 0.1f, 0.4f, Palette.Teal, new Vector3(0f, 0.5f, -0.6f));
        Parts.Box(group, "Glass", new Vector3(0.4f, 0.4f, 0.01f), ModelKit.Current.Clear(Palette.Glass with { A = 0.3f }), new Vector3(0f, 0.2f, -1f));
        Parts.SolidBox(group, "Solid", new Vector3(0.2f, 0.2f, 0.2f), Palette.Coral, new Vector3(1f, 0f, 1f));
        var pivot = Parts.Box(group, "Pivot", new Vector3(0.2f, 0.2f, 0.2f), Palette.Coral, new Vector3(-1f, 0f, 1f));
        // The child is what makes this box a pivot: joining it away would take "Point" with it.
        Parts.Group(pivot.Transform, "Point");
        // Hidden parts must stay separate, or they would show as part of a visible mesh.
        Parts.Box(group, "Hidden", new Vector3(0.2f, 0.2f, 0.2f), Palette.Coral, new Vector3(0f, 2f, 0f)).SetActive(false);
        return group;
    }

    /// <summary>
    /// Inactive parts are included so that the hidden box counts in the totals both before and
    /// after joining.
    /// </summary>
    private static MeshRenderer[] Renderers(Transform group) => group.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    private static Bounds DrawnBounds(Transform group)
    {
        var renderers = Renderers(group);
        Bounds bounds = renderers[0].Bounds;
        foreach (var renderer in renderers) bounds.Encapsulate(renderer.Bounds);
        return bounds;
    }

    private static int Triangles(Transform group) => Renderers(group).Sum(r => r.Mesh!.TriangleCount);

    [Fact]
    public void By_material_joins_the_bare_parts_of_each_material_and_leaves_the_rest_as_they_were()
    {
        var group = Fixture();
        // Both measurements must be taken first, because the join changes the group in place.
        Bounds before = DrawnBounds(group);
        int triangles = Triangles(group);

        PartJoin.ByMaterial(group, "fixture");

        // Coral and teal are joined; the glass, the solid box, the pivot and the hidden box stay.
        Assert.Equal(6, Renderers(group).Length);
        // Nine renderers become six: three coral boxes make one, two teal parts make one, and
        // these four remain.
        foreach (var kept in new[] { "Glass", "Solid", "Pivot", "Hidden" }) Assert.NotNull(group.Find(kept));
        Assert.NotNull(group.Find("Pivot/Point"));
        // The joined mesh lives on under the name of the first part, "A1", and the other parts it
        // took in are gone.
        Assert.Null(group.Find("A2"));
        // An equal triangle count shows that nothing was dropped or drawn twice, and equal bounds
        // that nothing moved.
        Assert.Equal(triangles, Triangles(group));
        AssertSameBox(before, DrawnBounds(group));
        var coral = Renderers(group).Single(r => r.GameObject.Name == "A1");
        Assert.Same(ModelKit.Current.Lit(Palette.Coral), coral.GetMaterial(0));
        // Three boxes of 12 triangles each; the solid box, pivot and hidden box are coral too but
        // must not be included.
        Assert.Equal(3 * 12, coral.Mesh!.TriangleCount);
    }

    [Fact]
    public void By_colour_joins_the_plain_colours_into_one_white_part_coloured_in_its_vertices()
    {
        var group = Fixture();
        Bounds before = DrawnBounds(group);
        int triangles = Triangles(group);

        PartJoin.ByColour(group, "fixture");

        // The joined part is recognised by the shared white material, since its colours now sit in
        // the vertices. Single also fails if the colours ended up in more than one part.
        var joined = Renderers(group).Single(r => ReferenceEquals(r.GetMaterial(0), ModelKit.Current.Lit(Color.White)));
        Color[] colors = joined.Mesh!.Colors!;
        // A box has the same number of vertices at any size, so a unit box gives the number to
        // expect for each coral box.
        int boxVertices = MeshBuilder.Box(Vector3.One).VertexCount;
        Assert.Equal(3 * boxVertices, colors.Count(c => c == Palette.Coral));
        // All vertices that are not coral must be teal, so no vertex is left white or uncoloured.
        Assert.Equal(colors.Length - 3 * boxVertices, colors.Count(c => c == Palette.Teal));
        // The five plain parts become one, and the four that must stay make five.
        Assert.Equal(5, Renderers(group).Length);
        Assert.Equal(triangles, Triangles(group));
        AssertSameBox(before, DrawnBounds(group));
        Assert.True(group.Find("Glass")!.GetComponent<MeshRenderer>()!.GetMaterial(0).IsSortedBackToFront);
    }

    /// <summary>
    /// Lists both tables and, for each product, the product itself and its delivery box.
    /// </summary>
    public static TheoryData<string> JoinedTemplates()
    {
        var data = new TheoryData<string> { TemplateNames.SmallTable, TemplateNames.LargeTable };
        foreach (var product in ProductModels.All)
        {
            data.Add(TemplateNames.Product(product.Key));
            data.Add(TemplateNames.Box(product.Key));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(JoinedTemplates))]
    public void Copies_of_a_template_share_their_joined_meshes_so_they_still_draw_as_one_batch(string name)
    {
        GameTemplates.RegisterModels(host.Context.Templates);
        var template = host.Context.Templates.Get(name);
        var first = template.Instantiate();
        var second = template.Instantiate().GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var renderers = first.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        Assert.Equal(renderers.Length, second.Length);
        // The same mesh object is required, not an equal one, because drawing copies as one batch
        // depends on sharing it.
        for (int i = 0; i < renderers.Length; i++) Assert.Same(renderers[i].Mesh, second[i].Mesh);
        // What was joined: a chair is its frame, its cushion and its back; a product or box has one part for all
        // its plain colours (a box's printed names stay apart, for their own stand-ins at a distance).
        foreach (var chair in first.GetComponentsInChildren<Transform>().Where(t => t.Name == ModelParts.Chair))
            Assert.Equal(3, chair.GameObject.GetComponentsInChildren<MeshRenderer>().Length);
        if (name.StartsWith("Product", StringComparison.Ordinal) || name.StartsWith("Box", StringComparison.Ordinal))
        {
            // Counts direct children only, and leaves out see-through parts and printed labels,
            // which are kept apart on purpose.
            int opaque = first.Transform.Children.Count(c => c.GetComponent<MeshRenderer>() is { } r && !r.GetMaterial(0).IsSortedBackToFront && !c.Name.StartsWith("Label ", StringComparison.Ordinal));
            Assert.True(opaque <= 1, $"{name} keeps {opaque} opaque parts apart.");
        }
    }

    [Fact]
    public void Printed_lettering_is_drawn_as_its_front_faces_from_where_its_sides_are_too_thin_to_see()
    {
        Mesh label = ModelKit.Current.Text("WATER", 0.045f, 0.003f);
        Assert.NotNull(label.Simpler);
        // The simpler mesh keeps only a sixth of the triangles: the front faces without the backs
        // and sides.
        Assert.Equal(label.TriangleCount, label.Simpler!.TriangleCount * 6);
        Assert.InRange(label.SimplerBeyond, 3f, 4f);
        // Deep letters stand free and are seen from the side and behind: they keep their shape at any distance.
        Assert.Null(ModelKit.Current.Text("OPEN", 0.3f, 0.05f).Simpler);
    }

    /// <summary>
    /// Compares opposite corners with a tolerance of 0.1 mm, since joining recomputes vertex
    /// positions and may round them.
    /// </summary>
    private static void AssertSameBox(Bounds expected, Bounds actual)
    {
        Assert.True(Vector3.Distance(expected.Min, actual.Min) < 1e-4f && Vector3.Distance(expected.Max, actual.Max) < 1e-4f, $"{expected} became {actual}.");
    }
}
