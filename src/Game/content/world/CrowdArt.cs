using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The crowd by the road: frames of a row of spectators (arms going up and down, heads bobbing, each person on a beat of
/// their own) and the grandstands that show them, tier above tier, facing into the arena.
/// </summary>
internal static class CrowdArt
{
    public const int Frames = 4;
    private const int Width = 128, Height = 32, People = 16;
    private const int Tiers = 4;
    private const float TierDepth = 1.4f, TierRise = 1.0f, CrowdHeight = 1.5f;

    /// <summary>Metres of stand covered by one repeat of a crowd frame.</summary>
    private const float FrameMetres = 9f;

    private static readonly Color[] Shirts =
    [
        Palette.HealthRed, Palette.ScoreBlue, Palette.Gold, Palette.HealthGreen, Color.FromHex("#F4F4F4"),
        Color.FromHex("#7A3FC4"), Color.FromHex("#F07C1E"), Color.FromHex("#1E4FD8"),
    ];

    private static readonly Color[] Skins = [Color.FromHex("#F1C9A5"), Color.FromHex("#C68E63"), Color.FromHex("#8D5A3B"), Color.FromHex("#E0AC80")];

    public static List<Texture2D> CrowdFrames()
    {
        var frames = new List<Texture2D>(Frames);
        for (int f = 0; f < Frames; f++) frames.Add(CrowdFrame(f));
        return frames;
    }

    private static Texture2D CrowdFrame(int frame)
    {
        var t = new Texture2D(Width, Height, "Crowd" + frame) { Repeat = true };
        var seat = Color.FromHex("#2C3140");
        var seatEdge = Color.FromHex("#3B4256");
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                t.SetPixel(x, y, y >= Height - 6 ? seatEdge : seat);
        int cell = Width / People;
        for (int p = 0; p < People; p++)
        {
            int beat = (int)(GroundArt.Hash(p, 17) * Frames);
            int step = (frame + beat) % Frames;
            bool cheering = step < 2;
            int bob = step % 2;
            var shirt = Shirts[(int)(GroundArt.Hash(p, 23) * Shirts.Length)];
            var skin = Skins[(int)(GroundArt.Hash(p, 29) * Skins.Length)];
            int x0 = p * cell + 1, bodyTop = 14 - bob;
            Fill(t, x0, bodyTop, 6, Height - 6 - bodyTop, shirt);
            Fill(t, x0 + 1, bodyTop - 5, 4, 5, skin);
            if (cheering)
            {
                Fill(t, x0 - 1, bodyTop - 7, 1, 8, skin);
                Fill(t, x0 + 6, bodyTop - 7, 1, 8, skin);
            }
            else
            {
                Fill(t, x0 - 1, bodyTop + 1, 1, 6, shirt * 0.8f);
                Fill(t, x0 + 6, bodyTop + 1, 1, 6, shirt * 0.8f);
            }
        }
        return t;
    }

    private static void Fill(Texture2D t, int x, int y, int w, int h, Color c)
    {
        for (int j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
            for (int i = x; i < x + w; i++)
                t.SetPixel(((i % Width) + Width) % Width, j, c with { A = 1f });
    }

    /// <summary>
    /// The concrete of a stand <paramref name="length"/> long whose front runs along x at z = 0 and whose tiers climb toward
    /// −z, placed by <paramref name="placement"/>; its flags carry <paramref name="flag"/>.
    /// </summary>
    public static void Stand(MeshBuilder b, Matrix4x4 placement, float length, Color flag)
    {
        var concrete = Color.FromHex("#9A9A96");
        var step = Color.FromHex("#B4B3AE");
        b.At(placement);
        for (int i = 0; i < Tiers; i++)
        {
            float top = (i + 1) * TierRise;
            b.Box(new Vector3(0f, top * 0.5f, -(i + 0.5f) * TierDepth), new Vector3(length, top, TierDepth), i % 2 == 0 ? concrete : step);
        }
        float back = -Tiers * TierDepth;
        b.Box(new Vector3(0f, (Tiers * TierRise + 2.4f) * 0.5f, back - 0.15f), new Vector3(length, Tiers * TierRise + 2.4f, 0.3f), concrete);
        // A roof on posts over the back rows, and flags along its edge.
        float roof = Tiers * TierRise + CrowdHeight + 1.6f;
        b.Box(new Vector3(0f, roof, back * 0.6f), new Vector3(length + 1f, 0.25f, -back * 0.9f), Palette.Dark);
        for (float x = -length * 0.5f; x <= length * 0.5f + 0.01f; x += length / 4f)
        {
            b.Box(new Vector3(x, roof * 0.5f, back * 0.2f), new Vector3(0.25f, roof, 0.25f), Palette.Dark);
            b.Box(new Vector3(x, roof + 1.2f, back * 0.2f), new Vector3(0.08f, 2.4f, 0.08f), Palette.Chrome);
            b.Box(new Vector3(x + 0.5f, roof + 2.05f, back * 0.2f), new Vector3(1f, 0.6f, 0.04f), flag);
        }
    }

    /// <summary>The spectators of the same stand: one textured strip standing on each tier, facing the arena.</summary>
    public static void Crowd(MeshBuilder b, Matrix4x4 placement, float length, int seed)
    {
        b.At(placement);
        float x = length * 0.5f;
        var repeat = new Vector2(length / FrameMetres, 1f);
        for (int i = 0; i < Tiers; i++)
        {
            float y = (i + 1) * TierRise, z = -i * TierDepth - 0.35f;
            b.Panel(new Vector3(-x, y, z), new Vector3(x, y, z), new Vector3(x, y + CrowdHeight, z), new Vector3(-x, y + CrowdHeight, z),
                repeat, Color.White, GroundArt.Hash(seed, i));
        }
    }
}
