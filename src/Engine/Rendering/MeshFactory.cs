/*
 * Builds meshes on the CPU by computing corner points and handing faces to a FaceBuilder, which
 * derives the flat normals and collects the vertices and indices. A shape method passes each face
 * with a rough outward direction; the builder uses only its sign to choose the winding, so corners
 * may run either way round but must follow the face's edge. Round shapes take their points from
 * Ring or OnSphere, and Cap closes the open ends. Merge bypasses the builder and joins finished
 * meshes into new arrays, leaving its inputs unchanged. No state is kept between calls.
 */
using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// Procedural low-poly meshes, centred on the origin unless said otherwise, with flat normals for a faceted look.
/// A <c>color</c> fills the vertex colours (it multiplies the material's colour); without one the mesh has none.
/// </summary>
public static class MeshFactory
{
    /// <summary>
    /// Makes 24 vertices, four per face, so neighbouring faces share no normals and each face shows
    /// the whole 0..1 texture square.
    /// </summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new FaceBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        {
            // The other two axes in cyclic order, so u × v points along +axis. For the negative
            // face that is inward, and Quad reverses the corners because n disagrees.
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = axes[axis] * sign;
                // The products are per component, so each picks out one half extent: for size (2,
                // 4, 6) and axis 0, c is (±1, 0, 0), du (0, 2, 0) and dv (0, 0, 3).
                var c = n * h;
                var du = u * h;
                var dv = v * h;
                b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n,
                    new(0, 1), new(1, 1), new(1, 0), new(0, 0));
            }
        }
        return b.Build("Box", color);
    }

    /// <summary>A prism along +y from 0 to <paramref name="height"/>: <paramref name="sides"/> flat sides and two caps.</summary>
    public static Mesh Cylinder(float radius, float height, int sides = 10, Color? color = null)
    {
        // Cap's polygon takes its normal from the first three corners, so a shorter ring would
        // fail there.
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "A prism needs at least 3 sides.");
        var b = new FaceBuilder();
        var ring = Ring(radius, sides);
        var top = new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            var p0 = ring[i];
            // The index wraps to close the ring, but u1 below does not: the last side ends at u =
            // 1 rather than running back to 0. This works because sides share no vertices.
            var p1 = ring[(i + 1) % sides];
            var outward = (p0 + p1) * 0.5f;
            float u0 = i / (float)sides, u1 = (i + 1) / (float)sides;
            b.Quad(p0, p1, p1 + top, p0 + top, outward, new(u0, 1), new(u1, 1), new(u1, 0), new(u0, 0));
        }
        Cap(b, ring, Vector3.Zero, -Vector3.UnitY, radius);
        Cap(b, ring, top, Vector3.UnitY, radius);
        return b.Build("Cylinder", color);
    }

    /// <summary>A faceted globe: <paramref name="rings"/> bands from pole to pole, <paramref name="sectors"/> around.</summary>
    public static Mesh Sphere(float radius, int rings = 6, int sectors = 10, Color? color = null)
    {
        if (rings < 2 || sectors < 3) throw new ArgumentOutOfRangeException(nameof(rings), "A sphere needs at least 2 rings and 3 sectors.");
        var b = new FaceBuilder();
        for (int r = 0; r < rings; r++)
        {
            float v0 = r / (float)rings, v1 = (r + 1) / (float)rings;
            for (int s = 0; s < sectors; s++)
            {
                float u0 = s / (float)sectors, u1 = (s + 1) / (float)sectors;
                var a = OnSphere(radius, v0, u0);
                var c = OnSphere(radius, v1, u1);
                var outward = OnSphere(radius, (v0 + v1) * 0.5f, (u0 + u1) * 0.5f);
                // At a pole two of the quad's corners coincide, so the first and last bands are
                // single triangles. The bands between are flat trapezoids, which lets a quad use
                // one normal. The default 6 rings and 10 sectors give 20 triangles and 40 quads,
                // or 220 vertices.
                if (r == 0) b.Triangle(a, OnSphere(radius, v1, u0), c, outward, new(u0, v0), new(u0, v1), new(u1, v1));
                else if (r == rings - 1) b.Triangle(a, OnSphere(radius, v0, u1), c, outward, new(u0, v0), new(u1, v0), new(u1, v1));
                else b.Quad(a, OnSphere(radius, v1, u0), c, OnSphere(radius, v0, u1), outward, new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0));
            }
        }
        return b.Build("Sphere", color);
    }

    /// <summary>A flat rectangle in the xz plane facing +y, with UVs repeating <paramref name="uvRepeat"/> times.</summary>
    public static Mesh Plane(float width, float depth, float uvRepeat = 1f, Color? color = null)
    {
        var b = new FaceBuilder();
        float x = width * 0.5f, z = depth * 0.5f;
        b.Quad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), Vector3.UnitY,
            new(0, uvRepeat), new(0, 0), new(uvRepeat, 0), new(uvRepeat, uvRepeat));
        return b.Build("Plane", color);
    }

    /// <summary>A cone along +y from its base at 0 to its tip at <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius, float height, int sides = 8, Color? color = null)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "A cone needs at least 3 sides.");
        var b = new FaceBuilder();
        var ring = Ring(radius, sides);
        var tip = new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            var p0 = ring[i];
            var p1 = ring[(i + 1) % sides];
            // The cross product is perpendicular to the sloping side, but its sign depends on the
            // corner order; p0 + p1 points away from the axis and settles it.
            var outward = Vector3.Cross(p1 - p0, tip - p0);
            if (Vector3.Dot(outward, p0 + p1) < 0f) outward = -outward;
            float u0 = i / (float)sides, u1 = (i + 1) / (float)sides;
            // Each side has its own tip vertex, with u in the middle of its strip: with 8 sides
            // the first spans 0 to 0.125 and its tip sits at 0.0625.
            b.Triangle(p0, p1, tip, outward, new(u0, 1), new(u1, 1), new((u0 + u1) * 0.5f, 0));
        }
        Cap(b, ring, Vector3.Zero, -Vector3.UnitY, radius);
        return b.Build("Cone", color);
    }

    /// <summary>
    /// One mesh from several, each placed by its matrix (System.Numerics order: scale · rotation · translation). Parts
    /// without colours become white where another part has some; a mirroring matrix keeps the faces pointing outward.
    /// </summary>
    public static Mesh Merge(string name, params (Mesh Mesh, Matrix4x4 Transform)[] parts)
    {
        // Sizes are totalled first so the arrays can be allocated once. A part without indices
        // counts one index per vertex, because the merged mesh is always indexed.
        int vertexCount = 0, indexCount = 0;
        bool anyColors = false;
        foreach (var (mesh, _) in parts)
        {
            vertexCount += mesh.Vertices.Length;
            indexCount += mesh.Indices.Length > 0 ? mesh.Indices.Length : mesh.Vertices.Length;
            anyColors |= mesh.Colors is not null;
        }
        // Indices are 16-bit, so 65535 is the highest vertex they can reach; without this check
        // the casts below would wrap round to wrong vertices.
        if (vertexCount > ushort.MaxValue + 1)
            throw new InvalidOperationException($"Merging into '{name}' gives {vertexCount} vertices; split it into meshes of at most 65536.");

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = anyColors ? new Color[vertexCount] : null;
        var indices = new ushort[indexCount];
        int vi = 0, ii = 0;
        foreach (var (mesh, m) in parts)
        {
            Matrix4x4.Invert(m, out var inverse);
            // Normals need the inverse transpose to stay perpendicular under uneven scaling: with
            // scale (2, 1, 1), a normal along (1, 1, 0) becomes (0.5, 1, 0) before it is
            // normalised again.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // A negative determinant, as from scale (-1, 1, 1), means the matrix turns triangles
            // inside out, so two corners of each are swapped below.
            bool mirrored = m.GetDeterminant() < 0f;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices[vi + i] = Vector3.Transform(mesh.Vertices[i], m);
                normals[vi + i] = i < mesh.Normals.Length ? SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)) : Vector3.UnitY;
                uvs[vi + i] = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
                if (colors is not null) colors[vi + i] = mesh.Colors is { } c && i < c.Length ? c[i] : Color.White;
            }
            int count = mesh.Indices.Length > 0 ? mesh.Indices.Length : mesh.Vertices.Length;
            // Reads three indices at a time, so a part's count must be a multiple of three.
            for (int t = 0; t < count; t += 3)
            {
                int a = IndexAt(mesh, t), b = IndexAt(mesh, t + 1), c = IndexAt(mesh, t + 2);
                if (mirrored) (b, c) = (c, b);
                // Part indices start at 0, so they are shifted by the vertices already written:
                // after a 24-vertex box, the next part's index 0 becomes 24.
                indices[ii++] = (ushort)(vi + a);
                indices[ii++] = (ushort)(vi + b);
                indices[ii++] = (ushort)(vi + c);
            }
            vi += mesh.Vertices.Length;
        }
        return new Mesh { Name = name, Vertices = vertices, Normals = normals, Uvs = uvs, Colors = colors, Indices = indices };
    }

    private static int IndexAt(Mesh mesh, int i) => mesh.Indices.Length > 0 ? mesh.Indices[i] : i;

    /// <summary>
    /// Falls back to +y for vectors too short to normalise, and for NaN, since the comparison is
    /// then false.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;

    /// <summary>
    /// Points start at +z and turn towards +x; four sides give +z, +x, -z, -x. The first point is
    /// not repeated at the end, so callers wrap the index.
    /// </summary>
    private static Vector3[] Ring(float radius, int sides)
    {
        var ring = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides;
            ring[i] = new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
        }
        return ring;
    }

    /// <summary>
    /// Maps the cap onto a circle of radius 0.5 around the texture's centre: with radius 2 the
    /// scale is 0.25, so x = 2 gives u = 1. UVs come from the ring before the offset, so both ends
    /// of a cylinder map alike.
    /// </summary>
    private static void Cap(FaceBuilder b, Vector3[] ring, Vector3 offset, Vector3 normal, float radius)
    {
        float scale = radius > 0f ? 0.5f / radius : 0f;
        var corners = new Vector3[ring.Length];
        var uvs = new Vector2[ring.Length];
        for (int i = 0; i < ring.Length; i++)
        {
            corners[i] = ring[i] + offset;
            uvs[i] = new Vector2(0.5f + ring[i].X * scale, 0.5f - ring[i].Z * scale);
        }
        b.Polygon(corners, uvs, normal);
    }

    /// <summary>
    /// v runs from the +y pole at 0 to the -y pole at 1, and u once around from +z towards +x: v =
    /// 0.5, u = 0.25 lies on the +x axis.
    /// </summary>
    private static Vector3 OnSphere(float radius, float v, float u)
    {
        float polar = MathF.PI * v, azimuth = MathF.Tau * u;
        return new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth)) * radius;
    }
}
