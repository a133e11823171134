/*
 * Checks how a Material keeps its keywords, named properties and render queue, and how a
 * MeshRenderer holds materials. Tests that need a renderer create a HeadlessHost first and then
 * use the Renderer helper. A main concern is identity: whether a renderer hands out the shared
 * material or a private copy, and whether other users of the shared one stay untouched.
 */
using Marblewick.Engine;

namespace Marblewick.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Emission_follows_its_keyword()
    {
        // A colour alone does not switch emission on; only the keyword does.
        var material = new Material("Lamp") { EmissionColor = new Color(1f, 0.8f, 0.4f) };
        Assert.False(material.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.False(material.EmissionEnabled);
        material.EnableKeyword("_EMISSION");
        // Enabling twice and disabling once must leave the keyword off, so it is a plain on/off
        // state and not a count.
        material.EnableKeyword("_EMISSION");
        Assert.True(material.EmissionEnabled);
        material.DisableKeyword("_EMISSION");
        Assert.False(material.EmissionEnabled);
        Assert.False(material.IsKeywordEnabled("_EMISSION"));
    }

    [Fact]
    public void Named_properties_are_read_back_and_the_fast_fields_follow_them()
    {
        var fill = new Material("OutlineFill", ShaderKind.OutlineFill);
        fill.SetColor("_OutlineColor", Color.Red);
        fill.SetInt("_ZTest", 8);
        fill.SetFloat("_OutlineWidth", 5f);
        Assert.Equal(Color.Red, fill.OutlineColor);
        // The integer written under the name is read back as an enum through the typed field: 8
        // stands for Always.
        Assert.Equal(CompareFunction.Always, fill.ZTest);
        Assert.Equal(8, fill.GetInt("_ZTest"));
        Assert.Equal(5f, fill.OutlineWidth);
        Assert.True(fill.HasProperty("_OutlineWidth"));
        Assert.False(fill.HasProperty("_BaseColor"));

        var lit = new Material();
        lit.SetColor("_BaseColor", new Color(0, 1, 0, 0.5f));
        Assert.Equal(new Color(0, 1, 0, 0.5f), lit.BaseColor);
        Assert.True(lit.HasProperty("_BaseColor"));
        // Names that were never set read as a clear colour or zero and do not throw.
        Assert.Equal(Color.Clear, lit.GetColor("_Missing"));
        Assert.Equal(0f, lit.GetFloat("_Missing"));
    }

    [Fact]
    public void Queues_follow_the_shader_and_transparency()
    {
        Assert.Equal(RenderQueue.Geometry, new Material().RenderQueue);
        Assert.True(new Material { Transparent = true }.IsSortedBackToFront);
        var mask = new Material("m", ShaderKind.OutlineMask);
        var fill = new Material("f", ShaderKind.OutlineFill);
        // The mask must come before the fill, and both after the transparent queue, so the order
        // of these values matters if one of them changes.
        Assert.True(mask.RenderQueue < fill.RenderQueue);
        Assert.True(mask.RenderQueue > RenderQueue.Transparent);
        var copy = new Material(fill, "copy");
        Assert.Equal(fill.RenderQueue, copy.RenderQueue);
        // A copy takes over the queue but gets an Id of its own.
        Assert.NotEqual(fill.Id, copy.Id);
    }

    [Fact]
    public void Reading_the_material_makes_a_private_copy_once_and_leaves_the_shared_one_alone()
    {
        new HeadlessHost();
        var shared = new Material("Wood") { BaseColor = Color.White };
        MeshRenderer a = Renderer(shared), b = Renderer(shared);

        // The first read replaces the renderer's entry with a copy, so SharedMaterial returns that
        // copy too from then on. Later reads must not copy again, or changes made to the earlier
        // instance would be lost.
        Material instance = a.Material!;
        instance.BaseColor = Color.Red;
        Assert.Same(instance, a.Material);
        Assert.Same(instance, a.SharedMaterial);
        Assert.Equal("Wood (Instance)", instance.Name);
        Assert.Equal(Color.White, shared.BaseColor);
        Assert.Same(shared, b.SharedMaterial);

        // Assigning the shared material puts it back in place of the private copy.
        a.SharedMaterial = shared;
        Assert.Same(shared, a.SharedMaterial);
    }

    [Fact]
    public void Appending_and_removing_passes_keeps_the_other_materials_in_order()
    {
        new HeadlessHost();
        Material first = new("First"), second = new("Second");
        var renderer = Renderer(first);
        renderer.AddMaterial(second);
        var mask = new Material("OutlineMask (Instance)", ShaderKind.OutlineMask);
        var fill = new Material("OutlineFill (Instance)", ShaderKind.OutlineFill);
        renderer.AddMaterial(mask);
        renderer.AddMaterial(fill);
        Assert.Equal(new[] { first, second, mask, fill }, renderer.SharedMaterials);

        Assert.True(renderer.RemoveMaterial(mask));
        Assert.True(renderer.RemoveMaterial(fill));
        // Removing a material that is no longer there returns false and leaves the list as it was.
        Assert.False(renderer.RemoveMaterial(fill));
        Assert.Equal(new[] { first, second }, renderer.Materials);
    }

    [Fact]
    public void Blend_weights_are_clamped_and_count_changes()
    {
        new HeadlessHost();
        var renderer = Renderer(new Material());
        int version = renderer.BlendVersion;
        // 150 is clamped to 100 and raises the version by one. Writing 100 afterwards equals the
        // stored value, so the version must not rise again.
        renderer.SetBlendShapeWeight(0, 150f);
        Assert.Equal(100f, renderer.GetBlendShapeWeight(0));
        renderer.SetBlendShapeWeight(0, 100f);
        Assert.Equal(version + 1, renderer.BlendVersion);
        // Slot 0 is accepted on this mesh, while slot 1 is refused even with a valid weight.
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetBlendShapeWeight(1, 0f));
    }

    /// <summary>
    /// Needs a live HeadlessHost, which each calling test creates first. Each call makes a new
    /// object, so two renderers share nothing but the material passed in.
    /// </summary>
    private static MeshRenderer Renderer(Material material)
    {
        var go = new GameObject("Thing");
        go.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Box();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
