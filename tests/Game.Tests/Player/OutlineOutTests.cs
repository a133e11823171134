/*
 * Tests the outline component that draws around an object by adding a mask and a fill material to
 * its renderers. The cases cover the material list when it is switched on and off, child
 * renderers, the depth tests of each mode, and where smooth normals come from: computed, baked or
 * already on a shared mesh. Smooth normals live on the mesh, so outlines that share a mesh share
 * them too. Each test builds its objects through OutlineHost, which clears the scene on disposal.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Game.Tests.Player;

public sealed class OutlineOutTests
{
    [Fact]
    public void EnablingAppendsMaskThenFillAndDisablingRemovesThemLeavingTheRestInOrder()
    {
        using var host = new OutlineHost();
        var a = new Material("A");
        var b = new Material("B");
        var renderer = host.Renderer("Crate", Cube(), a, b);
        var outline = renderer.GameObject.AddComponent<OutlineOut>();

        // The mask must come before the fill, and both after the renderer's own materials.
        Assert.Equal([a, b, outline.MaskMaterial, outline.FillMaterial], renderer.SharedMaterials);
        Assert.Equal(OutlineOut.MaskMaterialName, outline.MaskMaterial.Name);
        Assert.Equal(ShaderKind.OutlineFill, outline.FillMaterial.Shader);

        var c = new Material("C");
        // The list is now A, B, mask, fill, C. Disabling has to pick out its own two materials, as
        // cutting two off the end would remove C and leave the mask.
        renderer.AddMaterial(c); // someone else adds a material while the outline shows
        outline.Enabled = false;
        Assert.Equal([a, b, c], renderer.SharedMaterials);

        outline.Enabled = true;
        // Enabling again appends at the end, so the pair now follows C.
        Assert.Equal([a, b, c, outline.MaskMaterial, outline.FillMaterial], renderer.SharedMaterials);
    }

    [Fact]
    public void EveryRendererUnderTheObjectIsOutlined()
    {
        using var host = new OutlineHost();
        var parent = host.Renderer("Table", Cube(), new Material("Wood"));
        var leg = host.Renderer("Leg", Cube(), new Material("Wood"));
        // The leg is parented before the outline is added, so it is already under the table when
        // the component looks for renderers.
        leg.Transform.SetParent(parent.Transform, worldPositionStays: false);

        var outline = parent.GameObject.AddComponent<OutlineOut>();

        Assert.Equal(2, outline.Renderers.Count);
        // Three materials: the leg's own wood plus the mask and the fill.
        Assert.Equal(3, leg.MaterialCount);
    }

    /// <summary>
    /// The fill's test decides where the outline shows: Always everywhere, LessEqual only where
    /// nothing stands in front, Greater only where something does. SilhouetteOnly expects width 0
    /// even though the test sets 5.
    /// </summary>
    [Theory]
    [InlineData(OutlineOut.Mode.OutlineAll, CompareFunction.Always, CompareFunction.Always, 5f)]
    [InlineData(OutlineOut.Mode.OutlineVisible, CompareFunction.Always, CompareFunction.LessEqual, 5f)]
    [InlineData(OutlineOut.Mode.OutlineHidden, CompareFunction.Always, CompareFunction.Greater, 5f)]
    [InlineData(OutlineOut.Mode.OutlineAndSilhouette, CompareFunction.LessEqual, CompareFunction.Always, 5f)]
    [InlineData(OutlineOut.Mode.SilhouetteOnly, CompareFunction.LessEqual, CompareFunction.Greater, 0f)]
    public void ModesSetTheDepthTestsAndWidthOnTheNextFrame(OutlineOut.Mode mode, CompareFunction mask, CompareFunction fill, float width)
    {
        using var host = new OutlineHost();
        var outline = host.Renderer("Crate", Cube(), new Material("A")).GameObject.AddComponent<OutlineOut>();
        // A frame runs first, so the settings below change an outline that is already running and
        // must be picked up by the next step.
        host.Step();
        var colour = Color.FromHex("#E76F51");

        outline.OutlineMode = mode;
        outline.OutlineColor = colour;
        outline.OutlineWidth = 5f;
        host.Step();

        Assert.Equal(mask, outline.MaskMaterial.ZTest);
        Assert.Equal(fill, outline.FillMaterial.ZTest);
        Assert.Equal(width, outline.FillMaterial.OutlineWidth);
        Assert.Equal(colour, outline.FillMaterial.OutlineColor);
    }

    [Fact]
    public void AMeshSharedByManyOutlinesIsPreparedOnce()
    {
        using var host = new OutlineHost();
        var mesh = Cube();
        var first = host.Renderer("First", mesh, new Material("A"));
        first.GameObject.AddComponent<OutlineOut>();
        Assert.True(mesh.HasSmoothNormals);
        // Holds the array itself, so the check at the end can tell whether it was replaced.
        Vector3[] computed = mesh.SmoothNormals;

        // A second outline with baked normals for the same mesh finds it prepared and leaves it alone.
        var second = host.Renderer("Second", mesh, new Material("A"));
        // The baked lists are filled before the component is attached, because attaching is what
        // prepares the mesh. The upward normals differ from a cube's computed ones.
        var baked = new OutlineOut { precomputeOutline = true };
        baked.bakeKeys.Add(mesh);
        baked.bakeValues.Add(Enumerable.Repeat(Vector3.UnitY, mesh.VertexCount).ToArray());
        second.GameObject.AddComponent(baked);

        Assert.Same(computed, mesh.SmoothNormals);
    }

    [Fact]
    public void BakedNormalsAreUsedForAMeshNotYetPrepared()
    {
        using var host = new OutlineHost();
        var mesh = Cube();
        var values = Enumerable.Repeat(Vector3.UnitY, mesh.VertexCount).ToArray();
        // The same setup as a second outline on a shared mesh, but here nothing has prepared the
        // mesh, so the baked array itself is adopted.
        var outline = new OutlineOut { precomputeOutline = true };
        outline.bakeKeys.Add(mesh);
        outline.bakeValues.Add(values);

        host.Renderer("Crate", mesh, new Material("A")).GameObject.AddComponent(outline);

        Assert.Same(values, mesh.SmoothNormals);
    }

    [Fact]
    public void BakingKeepsOneListPerDistinctMeshAndClearsWhenSwitchedOff()
    {
        using var host = new OutlineHost();
        var mesh = Cube();
        var parent = host.Renderer("Table", mesh, new Material("A"));
        // Two renderers share one mesh, so baking must yield a single key and not one per
        // renderer.
        host.Renderer("Leg", mesh, new Material("A")).Transform.SetParent(parent.Transform, false);
        var outline = parent.GameObject.AddComponent<OutlineOut>();

        outline.precomputeOutline = true;
        outline.Bake();
        Assert.Equal([mesh], outline.bakeKeys);
        Assert.Equal(Mesh.ComputeSmoothNormals(mesh.Positions, mesh.Normals), outline.bakeValues[0]);

        outline.precomputeOutline = false;
        // The flag is turned off first and Bake called again; that call empties both lists
        // together, which keeps keys and values paired by index.
        outline.Bake();
        Assert.Empty(outline.bakeKeys);
        Assert.Empty(outline.bakeValues);
    }

    // A fresh cube per test, so each starts with a mesh no outline has prepared.
    private static Mesh Cube() => MeshBuilder.Box(Vector3.One);

    /// <summary>
    /// Wraps a headless engine host and builds mesh objects whose materials keep the order they are
    /// passed in, which the list comparisons depend on.
    /// </summary>
    private sealed class OutlineHost : IDisposable
    {
        private readonly HeadlessHost host = new();

        public MeshRenderer Renderer(string name, Mesh mesh, params Material[] materials)
        {
            var gameObject = new GameObject(name);
            gameObject.AddComponent<MeshFilter>().SharedMesh = mesh;
            var renderer = gameObject.AddComponent<MeshRenderer>();
            foreach (var material in materials) renderer.AddMaterial(material);
            return renderer;
        }

        public void Step() => host.Step();

        public void Dispose()
        {
            // The roots are copied to an array first, so destroying them cannot disturb the loop.
            foreach (var root in host.Context.Scenes.ActiveScene.GetRootGameObjects().ToArray()) EngineObject.DestroyImmediate(root);
        }
    }
}
