/*
 * Checks generated meshes by their geometry instead of comparing them with stored vertices.
 * Triangles walks the index buffer and yields the corners of each triangle with a normal; the
 * tests then ask whether that normal points away from the middle of the shape, or whether the
 * corner order agrees with it.
 */
using System.Numerics;
using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane.Game.Tests.Content;

public class MeshBuilderTests
{
    [Fact]
    public void A_box_faces_outward_on_every_side()
    {
        var mesh = new MeshBuilder().Box(new Vector3(1, 2, 3), new Vector3(2, 1, 4), Color.White).Build("Box");

        Assert.Equal(12, mesh.Indices.Length / 3);
        var centre = new Vector3(1, 2, 3);
        foreach (var (a, b, c, n) in Triangles(mesh))
            Assert.True(Vector3.Dot(n, (a + b + c) / 3 - centre) > 0, "a face points into the box");
        // Normals are compared exactly, so both triangles of a side must carry the very same one.
        Assert.Equal(6, Triangles(mesh).Select(t => t.Normal).Distinct().Count());
    }

    [Fact]
    public void A_cone_stands_up_from_its_base()
    {
        var mesh = new MeshBuilder().Cone(new Vector3(5, 0, 0), 1f, 3f, Color.White).Build("Cone");

        Assert.Equal(0f, mesh.Vertices.Min(v => v.Y), 4);
        Assert.Equal(3f, mesh.Vertices.Max(v => v.Y), 4);
        var top = mesh.Vertices.MaxBy(v => v.Y);
        Assert.Equal(5f, top.X, 4);
    }

    [Fact]
    public void Every_vehicle_body_winds_its_triangles_along_their_normals()
    {
        foreach (var style in VehicleData.Styles)
        {
            var mesh = VehicleMeshes.Body(style, Color.White, Color.Black);
            // Staying below 65535 vertices keeps each index within 16 bits.
            Assert.True(mesh.Vertices.Length is > 0 and < ushort.MaxValue, $"{style} has {mesh.Vertices.Length} vertices");
            Assert.Equal(mesh.Vertices.Length, mesh.Colors!.Length);
            // The cross product gives the direction implied by the corner order: (0,0,0), (1,0,0),
            // (0,1,0) yields +z, so a stored normal of +z passes and -z fails.
            foreach (var (a, b, c, n) in Triangles(mesh))
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0, $"{style} has a triangle wound against its normal");
        }
    }

    [Fact]
    public void Star_shaped_outlines_fill_without_inward_faces()
    {
        foreach (var outline in new[] { Outline.Star(1f, 0.4f), Outline.Heart(1f), Outline.Bolt(1f) })
        {
            var mesh = new MeshBuilder().Prism(outline, 0.2f, Color.White).Build("Shape");
            foreach (var (a, b, c, n) in Triangles(mesh))
            {
                // A cap at z = -0.1 with a normal of -1 gives 0.1 and passes. For walls z is
                // dropped, which measures the centroid from the origin within the plane of the
                // outline.
                var centroid = (a + b + c) / 3;
                // Side walls face away from the middle of the outline; caps face along ±z.
                float outward = MathF.Abs(n.Z) > 0.99f ? n.Z * centroid.Z : Vector3.Dot(n, centroid with { Z = 0 });
                Assert.True(outward > 0, "a face of the shape points inward");
            }
        }
    }

    /// <summary>
    /// Takes the normal of the first corner only, so it speaks for the whole triangle only where
    /// faces are flat-shaded.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal)> Triangles(Mesh mesh)
    {
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            yield return (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]], mesh.Normals[mesh.Indices[i]]);
    }
}
