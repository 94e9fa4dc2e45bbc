/*
 * Builds a ring as one mesh by stepping round the circle and turning each box by its own bearing,
 * so its long side follows the tangent.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Flat rings lying on the ground, made of short boxes round a circle.</summary>
internal static class RingMeshes
{
    public static Mesh Ring(float radius, float width, Color color, int segments, string name)
    {
        var b = new MeshBuilder();
        // Boxes are 8% longer than their share of the circumference, so neighbours overlap: radius
        // 3 with 28 segments gives about 0.73 m instead of 0.67.
        float length = MathF.Tau * radius / segments * 1.08f;
        for (int i = 0; i < segments; i++)
        {
            float degrees = 360f * i / segments;
            float a = float.DegreesToRadians(degrees);
            b.At(new Vector3(MathF.Sin(a) * radius, 0.05f, MathF.Cos(a) * radius), degrees)
                .Box(Vector3.Zero, new Vector3(length, 0.03f, width), color);
        }
        return b.Build(name);
    }
}
