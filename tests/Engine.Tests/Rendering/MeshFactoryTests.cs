/*
 * Checks the generated meshes by their geometry: winding, normals, triangle counts, extents,
 * colours and merging. Make turns a shape name into a mesh plus a point on its inner side, and the
 * theories use that pair to run over many shapes with one body. The remaining tests call
 * MeshFactory directly with sizes whose results can be worked out by hand.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// "merged" has no arm of its own in Make and lands in the default one. So would any new name,
    /// which needs its own arm there to be tested as itself.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "cylinder", "sphere", "cone", "plane", "merged" };

    /// <summary>
    /// Inside must lie behind every face for the outward check to hold. The cylinder and cone stand
    /// on y = 0, so their points are raised; the plane has no interior, so a point below it serves.
    /// The wheel is first shifted down by half its 0.3 width and then turned, which leaves the
    /// origin inside it.
    /// </summary>
    private static (Mesh Mesh, Vector3 Inside) Make(string shape) => shape switch
    {
        "box" => (MeshFactory.Box(new Vector3(2, 1, 4)), Vector3.Zero),
        "cylinder" => (MeshFactory.Cylinder(0.5f, 2f, 10), new Vector3(0, 1, 0)),
        "sphere" => (MeshFactory.Sphere(1.5f, 6, 10), Vector3.Zero),
        "cone" => (MeshFactory.Cone(1f, 2f, 8), new Vector3(0, 0.5f, 0)),
        "plane" => (MeshFactory.Plane(4, 2), new Vector3(0, -1, 0)),
        // A wheel made the way cars make them: a prism laid on its side.
        _ => (MeshFactory.Merge("Wheel", (MeshFactory.Cylinder(0.4f, 0.3f), Matrix4x4.CreateTranslation(0, -0.15f, 0) * Matrix4x4.CreateRotationZ(MathF.PI / 2))), Vector3.Zero),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_points_away_from_the_inside_and_agrees_with_its_normals(string shape)
    {
        var (mesh, inside) = Make(shape);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var pa = mesh.Vertices[a];
            // The winding order a, b, c decides which way this vector points. A triangle without
            // area gives zero, which the strict comparisons below also reject.
            var face = Vector3.Cross(mesh.Vertices[b] - pa, mesh.Vertices[c] - pa);
            var centroid = (pa + mesh.Vertices[b] + mesh.Vertices[c]) / 3f;
            Assert.True(Vector3.Dot(face, centroid - inside) > 0f, $"{shape}: triangle {t / 3} faces inward");
            foreach (int v in (int[])[a, b, c])
                Assert.True(Vector3.Dot(face, mesh.Normals[v]) > 0f, $"{shape}: normal of vertex {v} disagrees with its face");
        }
    }

    /// <summary>
    /// With the sizes used in Make, the cylinder has 10 * 2 side triangles and two caps of 8, the
    /// cone 8 sides and a base of 6, and the sphere 10 * 2 * (6 - 1) = 100.
    /// </summary>
    [Theory]
    [InlineData("box", 12)]
    [InlineData("cylinder", 36)]
    [InlineData("cone", 14)]
    [InlineData("plane", 2)]
    [InlineData("sphere", 100)]
    public void Shapes_stay_low_poly(string shape, int triangles) => Assert.Equal(triangles, Make(shape).Mesh.TriangleCount);

    [Fact]
    public void Shapes_span_the_sizes_they_are_given()
    {
        var box = MeshFactory.Box(new Vector3(2, 1, 4));
        Assert.Equal(new Vector3(-1, -0.5f, -2), box.Vertices.Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(1, 0.5f, 2), box.Vertices.Aggregate(Vector3.Max));

        var prism = MeshFactory.Cylinder(0.5f, 2f, 10);
        Assert.Equal(0f, prism.Vertices.Min(v => v.Y));
        Assert.Equal(2f, prism.Vertices.Max(v => v.Y));
        // The corners lie on the circle, so the tolerance only absorbs rounding.
        Assert.All(prism.Vertices, v => Assert.True(new Vector2(v.X, v.Z).Length() <= 0.5f + 1e-5f));

        var cone = MeshFactory.Cone(1f, 3f);
        Assert.Equal(new Vector3(0, 3, 0), cone.Vertices.MaxBy(v => v.Y));
        var (center, radius) = MeshFactory.Sphere(1.5f).Bounds;
        Assert.True(center.Length() < 1e-4f);
        Assert.Equal(1.5f, radius, 1e-4f);
    }

    [Fact]
    public void A_colour_fills_the_vertex_colours_and_no_colour_leaves_none()
    {
        Assert.Null(MeshFactory.Box(Vector3.One).Colors);
        Assert.All(MeshFactory.Cone(1, 1, 8, Color.Red).Colors!, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void Merge_places_each_part_by_its_matrix_and_whitens_parts_without_colours()
    {
        var red = MeshFactory.Box(Vector3.One, Color.Red);
        var plain = MeshFactory.Box(Vector3.One);
        // The second matrix scales before it moves, so the box keeps its centre at x = 10 and
        // reaches from 9 to 11; the other order would put the centre at 20.
        var merged = MeshFactory.Merge("Pair",
            (red, Matrix4x4.Identity),
            (plain, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10, 0, 0)));

        Assert.Equal(48, merged.Vertices.Length);
        Assert.Equal(24, merged.TriangleCount);
        Assert.Equal(new Vector3(9, -1, -1), merged.Vertices.Skip(24).Aggregate(Vector3.Min));
        Assert.All(merged.Colors!.Take(24), c => Assert.Equal(Color.Red, c));
        Assert.All(merged.Colors!.Skip(24), c => Assert.Equal(Color.White, c));
        // A box has 24 vertices and 36 indices, so the second part starts at index 36 and its
        // values must be shifted by 24 to point at its own vertices.
        Assert.All(merged.Indices.Skip(36), i => Assert.InRange(i, 24, 47));
    }

    [Fact]
    public void Merge_through_a_mirroring_matrix_keeps_faces_pointing_outward()
    {
        // A negative scale on one axis reverses the winding, so Merge has to turn the triangles
        // back. The inner point used below lies on the mirror plane x = 0 and stays inside.
        var merged = MeshFactory.Merge("Mirrored", (MeshFactory.Cone(1, 2), Matrix4x4.CreateScale(-1, 1, 1)));
        for (int t = 0; t < merged.Indices.Length; t += 3)
        {
            var a = merged.Vertices[merged.Indices[t]];
            var face = Vector3.Cross(merged.Vertices[merged.Indices[t + 1]] - a, merged.Vertices[merged.Indices[t + 2]] - a);
            var centroid = (a + merged.Vertices[merged.Indices[t + 1]] + merged.Vertices[merged.Indices[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centroid - new Vector3(0, 0.5f, 0)) > 0f);
            Assert.True(Vector3.Dot(face, merged.Normals[merged.Indices[t]]) > 0f);
        }
    }

    [Fact]
    public void Merging_past_16_bit_indices_is_refused_with_the_way_out()
    {
        var sphere = MeshFactory.Sphere(1f, 40, 40);
        // The division rounds down, so one more copy always takes the total above 65536; with 1000
        // vertices each it would be 65 + 1 copies and 66000 vertices.
        var parts = Enumerable.Repeat((sphere, Matrix4x4.Identity), 65536 / sphere.Vertices.Length + 1).ToArray();
        var e = Assert.Throws<InvalidOperationException>(() => MeshFactory.Merge("Huge", parts));
        Assert.Contains("65536", e.Message);
    }
}
