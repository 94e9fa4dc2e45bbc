using System.Numerics;

namespace Vorlane.Engine.Raylib.Showcase;

/// <summary>Textures, trees, rocks and a little tune for the showcase, all made in code.</summary>
internal static class ShowcaseArt
{
    /// <summary>Grass in soft tiles with a seam, so the eye can read speed and distance on the ground.</summary>
    public static Texture2D GroundTexture(RandomSource random)
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "Ground");
        var grass = new Color(0.42f, 0.62f, 0.3f);
        var seam = new Color(0.36f, 0.55f, 0.26f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool edge = x < 2 || y < 2;
                float speck = random.Range(-0.035f, 0.035f);
                var c = edge ? seam : grass;
                texture.SetPixel(x, y, new Color(c.R + speck, c.G + speck * 1.5f, c.B + speck));
            }
        return texture;
    }

    /// <summary>A pine: trunk and two cones merged into one vertex-coloured mesh, drawn in one call.</summary>
    public static Mesh Tree(float height, Color leaves)
    {
        var trunk = MeshFactory.Cylinder(0.22f, height * 0.3f, 6, new Color(0.42f, 0.28f, 0.16f));
        var lower = MeshFactory.Cone(height * 0.28f, height * 0.55f, 7, leaves);
        var upper = MeshFactory.Cone(height * 0.2f, height * 0.45f, 7, leaves * 1.12f);
        return MeshFactory.Merge("Tree",
            (trunk, Matrix4x4.Identity),
            (lower, Matrix4x4.CreateTranslation(0, height * 0.25f, 0)),
            (upper, Matrix4x4.CreateTranslation(0, height * 0.55f, 0)));
    }

    public static Mesh Rock(Color color) =>
        MeshFactory.Merge("Rock", (MeshFactory.Sphere(1f, 4, 7, color), Matrix4x4.CreateScale(1.3f, 0.6f, 1f)));

    /// <summary>A short square-wave phrase, quiet enough to loop under the showcase.</summary>
    public static AudioClip Tune()
    {
        Note[] phrase = [new(57, 0.5f), new(61, 0.5f), new(64, 0.5f), new(69, 0.5f), new(64, 0.5f), new(61, 0.5f), new(59, 0.5f), new(62, 0.5f)];
        return SoundSynth.ToClip("ShowcaseTune", SoundSynth.Sequence(Waveform.Square, phrase, beatsPerMinute: 120f, amplitude: 0.18f));
    }
}
