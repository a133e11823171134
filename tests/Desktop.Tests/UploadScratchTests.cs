using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Desktop.Tests;

public class UploadScratchTests
{
    [Fact]
    public void Welding_joins_the_corners_faces_share_and_keeps_every_triangle_where_it_was()
    {
        new HeadlessHost();
        Mesh box = MeshBuilder.Box();
        var colours = Enumerable.Repeat(Vector4.One, box.VertexCount).ToArray();
        var scratch = new UploadScratch();

        int joined = scratch.Weld(box.Positions, colours, box.SmoothNormals, box.Indices);

        // Four corners a face, six faces: eight corners of the cube once their normals no longer tell them apart.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(8, joined);
        ReadOnlySpan<Vector3> positions = scratch.WeldedPositions(joined);
        ReadOnlySpan<ushort> indices = scratch.Indices(box.Indices.Length);
        for (int i = 0; i < box.Indices.Length; i++)
        {
            Assert.Equal(box.Positions[box.Indices[i]], positions[indices[i]]);
            Assert.Equal(box.SmoothNormals[box.Indices[i]], scratch.WeldedSmooth(joined)[indices[i]]);
        }
    }

    [Fact]
    public void Corners_in_different_colours_stay_apart()
    {
        new HeadlessHost();
        Mesh box = MeshBuilder.Box();
        // The top face red, the rest white: the top's four corners are shared with the sides only in place.
        var colours = new Vector4[box.VertexCount];
        for (int i = 0; i < colours.Length; i++) colours[i] = box.Normals[i].Y > 0.5f ? new Vector4(1, 0, 0, 1) : Vector4.One;
        var scratch = new UploadScratch();

        int joined = scratch.Weld(box.Positions, colours, box.SmoothNormals, box.Indices);

        Assert.Equal(12, joined);
        ReadOnlySpan<ushort> indices = scratch.Indices(box.Indices.Length);
        for (int i = 0; i < box.Indices.Length; i++) Assert.Equal(colours[box.Indices[i]], scratch.WeldedColors(joined)[indices[i]]);
    }
}
