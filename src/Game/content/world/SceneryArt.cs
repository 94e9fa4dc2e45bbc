using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>The land around the arena: pines and rocks outside the barriers, merged into a few meshes so they draw cheaply.</summary>
internal static class SceneryArt
{
    /// <summary>Trees and rocks scattered between the squares <paramref name="inner"/> and <paramref name="outer"/> metres from the centre.</summary>
    public static List<Mesh> Build(float inner, float outer, int trees, int rocks)
    {
        var meshes = new List<Mesh>();
        var b = new MeshBuilder();
        var leaves = Color.FromHex("#3E7A3A");
        var leavesLight = Color.FromHex("#4F9444");
        var trunk = Color.FromHex("#6B4A30");
        for (int i = 0; i < trees; i++)
        {
            var p = RingPoint(i, inner, outer);
            float scale = 0.8f + GroundArt.Hash(i, 3) * 0.9f;
            b.At(Matrix4x4.Identity);
            b.Cone(p, 0.3f * scale, 1.4f * scale, trunk, 6, 0.8f);
            b.Cone(p + new Vector3(0, 1.1f * scale, 0), 1.8f * scale, 3.2f * scale, leaves, 7);
            b.Cone(p + new Vector3(0, 2.6f * scale, 0), 1.3f * scale, 2.6f * scale, leavesLight, 7);
            if (b.VertexCount > 60000) { meshes.Add(b.Build("Trees")); b = new MeshBuilder(); }
        }
        var stone = Color.FromHex("#8C857C");
        for (int i = 0; i < rocks; i++)
        {
            var p = RingPoint(i + 1000, inner, outer);
            float scale = 0.7f + GroundArt.Hash(i, 11) * 1.8f;
            b.At(Quaternion.CreateFromAxisAngle(Vector3.UnitY, GroundArt.Hash(i, 5) * MathF.Tau) is var q
                ? Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p) : Matrix4x4.Identity);
            b.Cone(Vector3.Zero, 1.2f * scale, 1.1f * scale, stone, 5, 0.45f);
            if (b.VertexCount > 60000) { meshes.Add(b.Build("Rocks")); b = new MeshBuilder(); }
        }
        meshes.Add(b.Build("Scenery"));
        return meshes;
    }

    /// <summary>A point of the square ring between <paramref name="inner"/> and <paramref name="outer"/> metres from the centre, along x or z.</summary>
    private static Vector3 RingPoint(int i, float inner, float outer)
    {
        for (int k = 0; ; k++)
        {
            float x = (GroundArt.Hash(i, 1 + k * 2) * 2f - 1f) * outer;
            float z = (GroundArt.Hash(i, 2 + k * 2) * 2f - 1f) * outer;
            if (MathF.Max(MathF.Abs(x), MathF.Abs(z)) > inner) return new Vector3(x, 0f, z);
        }
    }
}
