using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>The level-up camera and the marker that rides with the player's car.</summary>
internal static class MarkerTemplates
{
    /// <summary>A camera that draws over the main one; the run controller places it ahead of the car, looking back.</summary>
    public static GameObject LevelUpCamera(World world)
    {
        var root = world.CreateTemplate("LevelUpCamera");
        var camera = root.AddComponent<Camera>();
        camera.Depth = 10f;
        camera.FieldOfView = 50f;
        return root;
    }

    /// <summary>A glowing arrow ahead of the car and a ring of dots round it, so the player finds their car among the chasers.</summary>
    public static GameObject PlayerHighlighter(World world)
    {
        var root = world.CreateTemplate("PlayerHighlighter");
        var b = new MeshBuilder();
        b.At(new Vector3(0f, 0.06f, 3.6f), 0f, 90f).Prism([new(0f, 0.9f), new(0.7f, -0.4f), new(-0.7f, -0.4f)], 0.02f, Palette.Accent);
        b.At(Matrix4x4.Identity);
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16;
            b.Box(new Vector3(MathF.Sin(a) * 3.2f, 0.04f, MathF.Cos(a) * 3.2f), new Vector3(0.3f, 0.04f, 0.3f), Palette.Accent);
        }
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Highlighter");
        renderer.SharedMaterial = new Material(Color.White.WithAlpha(0.8f), "Highlighter") { Unlit = true, Transparent = true };
        return root;
    }
}
