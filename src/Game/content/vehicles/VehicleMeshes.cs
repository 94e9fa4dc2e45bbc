/*
 * Assembles vehicle bodies, wheels and single lamps from boxes, drums and outlines drawn out
 * across the width, with the dimensions written by hand for each style. Body is the entry point
 * for a whole vehicle: it opens a fresh MeshBuilder, hands it to the method for the style, which
 * lays down a main Profile and then its details, and builds the result once. Lamps, Bumpers and
 * Cabin hold details that several styles share. Throughout, x runs across the vehicle, y up and z
 * toward the nose, so a profile point is (z, y), not (x, y). Nothing is kept between calls.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The low-poly body of every vehicle style as one vertex-coloured mesh (paint, glass, lights, trim), built around the
/// wheel layout of <see cref="VehicleShape"/>. Siren lights are left out: they flash, so they get renderers of their own.
/// </summary>
internal static class VehicleMeshes
{
    /// <summary>
    /// The style must match a case exactly, capitals included; an unknown one throws before any
    /// mesh is built. The mesh is named after the style, so "van" gives "vanBody". A new style
    /// needs a case here, and if chasers with a light bar use it, lamp heights in
    /// VehicleTemplates.AddSirens that suit its roof.
    /// </summary>
    public static Mesh Body(string style, Color paint, Color accent)
    {
        var b = new MeshBuilder();
        switch (style)
        {
            case "hatchback": Hatchback(b, paint, accent); break;
            case "roadster": Roadster(b, paint, accent); break;
            case "pickup": Pickup(b, paint, accent); break;
            case "muscle": Muscle(b, paint, accent); break;
            case "buggy": Buggy(b, paint, accent); break;
            case "van": Van(b, paint, accent); break;
            case "supercar": Supercar(b, paint, accent); break;
            case "monster": Monster(b, paint, accent); break;
            case "cruiser": Cruiser(b, paint, accent); break;
            case "interceptor": Interceptor(b, paint, accent); break;
            default: throw new ArgumentException($"No body for style '{style}'.", nameof(style));
        }
        return b.Build(style + "Body");
    }

    /// <summary>A tyre with a rim and a spoke bar, so that its spin shows.</summary>
    public static Mesh Wheel(float radius, float width) =>
        new MeshBuilder()
            .Drum(Vector3.Zero, radius, width, Palette.Tyre, 10)
            .Drum(Vector3.Zero, radius * 0.62f, width + 0.03f, Palette.Rim, 6)
            .Box(Vector3.Zero, new(width + 0.06f, radius * 0.22f, radius * 1.15f), Palette.Dark)
            .Build("Wheel");

    /// <summary>One lamp of a light bar, centred on its object.</summary>
    public static Mesh Lamp(Vector3 size) => new MeshBuilder().Box(Vector3.Zero, size, Color.White).Build("Lamp");

    /// <summary>
    /// Mirrors one headlight and one taillight across the centre line. Taillights sit 0.05 higher
    /// and are a tenth narrower: the hatchback's call gives headlights at y 0.68, 0.32 wide, and
    /// taillights at y 0.73, 0.288 wide. The z values are centres of lamps 0.06 deep, so a centre
    /// more than 0.03 inside the bodywork would bury the lamp.
    /// </summary>
    private static void Lamps(MeshBuilder b, float frontZ, float rearZ, float y, float x, float size = 0.32f)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new(side * x, y, frontZ), new(size, 0.14f, 0.06f), Palette.Headlight);
            b.Box(new(side * x, y + 0.05f, rearZ), new(size * 0.9f, 0.14f, 0.06f), Palette.Taillight);
        }
    }

    /// <summary>
    /// Both z values are centres of bars that reach 0.08 either way, so the hatchback's 1.88 puts
    /// the front face at 1.96, past its nose at 1.9. The rear value is used as given and has to be
    /// negative.
    /// </summary>
    private static void Bumpers(MeshBuilder b, float frontZ, float rearZ, float y, float width, Color color)
    {
        b.Box(new(0, y, frontZ), new(width, 0.2f, 0.16f), color);
        b.Box(new(0, y, rearZ), new(width, 0.2f, 0.16f), color);
    }

    /// <summary>
    /// Adds the glass as a profile, then a roof slab placed from the outline's highest points. For
    /// the monster, (0.4, 2.45) and (-0.8, 2.45) give front 0.4 and rear -0.8, so the slab is
    /// centred at z -0.2 and 1.3 long; half width 0.95 less inset 0.1 makes it 1.76 wide.
    /// </summary>
    private static void Cabin(MeshBuilder b, ReadOnlySpan<Vector2> glass, float halfWidth, float inset, Color roof, float roofThickness = 0.06f)
    {
        b.Profile(glass, halfWidth, Palette.Glass, inset);
        float top = float.MinValue, front = float.MinValue, rear = float.MaxValue;
        // The top has to be known before the second pass, which takes only points within 0.01 of
        // it. Front and rear start at opposite extremes, so the first point taken sets both.
        foreach (var p in glass) top = MathF.Max(top, p.Y);
        foreach (var p in glass)
            if (p.Y >= top - 0.01f) { front = MathF.Max(front, p.X); rear = MathF.Min(rear, p.X); }
        // Half the thickness is added so that the slab rests on the highest point instead of
        // cutting through it.
        b.Box(new(0, top + roofThickness * 0.5f, (front + rear) * 0.5f), new((halfWidth - inset) * 2f + 0.06f, roofThickness, front - rear + 0.1f), roof);
    }

    private static void Hatchback(MeshBuilder b, Color paint, Color accent)
    {
        // The points walk once round the outline, from the rear bottom along the floor to the nose
        // and back over the top. The other profiles go round the same way, so a new point belongs
        // in sequence, not at the end.
        b.Profile([new(-1.85f, 0.32f), new(1.85f, 0.32f), new(1.9f, 0.62f), new(1.55f, 0.85f), new(-1.8f, 0.92f), new(-1.9f, 0.62f)], 0.88f, paint, 0.06f);
        Cabin(b, [new(-1.75f, 0.9f), new(0.75f, 0.86f), new(0.0f, 1.42f), new(-1.6f, 1.45f)], 0.82f, 0.14f, paint);
        Bumpers(b, 1.88f, -1.88f, 0.42f, 1.7f, accent);
        Lamps(b, 1.9f, -1.9f, 0.68f, 0.6f);
        b.Box(new(0, 1.5f, -0.8f), new(1.1f, 0.05f, 0.12f), accent);
    }

    private static void Roadster(MeshBuilder b, Color paint, Color accent)
    {
        b.Profile([new(-2.0f, 0.3f), new(2.0f, 0.3f), new(2.05f, 0.55f), new(1.2f, 0.78f), new(-1.3f, 0.85f), new(-2.0f, 0.8f), new(-2.08f, 0.5f)], 0.92f, paint, 0.08f);
        // With no Cabin on an open car, this thin profile is the windscreen: 0.12 deep at the
        // foot, 0.1 at the top, its front face leaning back from z 0.62 to 0.25.
        b.Profile([new(0.5f, 0.78f), new(0.62f, 0.78f), new(0.25f, 1.12f), new(0.15f, 1.12f)], 0.8f, Palette.Glass, 0.05f);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new(side * 0.38f, 0.92f, -0.35f), new(0.5f, 0.3f, 0.5f), Palette.Seat);
            b.Box(new(side * 0.38f, 1.0f, -0.78f), new(0.42f, 0.22f, 0.3f), paint);
            // The stripe spans x 0.91 to 0.94, so it stands 0.02 proud of the body's 0.92 half
            // width. Exactly flush, the two surfaces would flicker against each other.
            b.Box(new(side * 0.925f, 0.55f, 0), new(0.03f, 0.09f, 3.6f), accent);
        }
        Bumpers(b, 2.04f, -2.06f, 0.38f, 1.75f, Palette.Dark);
        Lamps(b, 2.06f, -2.08f, 0.56f, 0.62f, 0.28f);
    }

    private static void Pickup(MeshBuilder b, Color paint, Color accent)
    {
        b.Profile([new(-2.45f, 0.42f), new(2.45f, 0.42f), new(2.5f, 0.9f), new(2.2f, 1.12f), new(-2.45f, 1.12f)], 1.0f, paint, 0.03f);
        Cabin(b, [new(-0.6f, 1.1f), new(1.05f, 1.1f), new(0.6f, 1.75f), new(-0.5f, 1.78f)], 0.95f, 0.1f, paint, 0.07f);
        // The load bed is built on top of the body, whose deck lies at y 1.12. The walls start at
        // 1.11, just inside it, and run from z -2.45 to -0.65, stopping short of the cab glass at
        // -0.6.
        for (int side = -1; side <= 1; side += 2) b.Box(new(side * 0.95f, 1.3f, -1.55f), new(0.1f, 0.38f, 1.8f), paint);
        b.Box(new(0, 1.3f, -2.42f), new(2.0f, 0.38f, 0.1f), paint);
        b.Box(new(0, 1.15f, -1.55f), new(1.8f, 0.04f, 1.8f), Palette.Dark);
        Bumpers(b, 2.52f, -2.5f, 0.55f, 2.0f, accent);
        b.Box(new(0, 0.78f, 2.5f), new(1.2f, 0.3f, 0.06f), Palette.Chrome);
        Lamps(b, 2.52f, -2.48f, 0.82f, 0.75f);
    }

    private static void Muscle(MeshBuilder b, Color paint, Color accent)
    {
        b.Profile([new(-2.3f, 0.35f), new(2.3f, 0.35f), new(2.35f, 0.7f), new(2.2f, 0.92f), new(0.6f, 1.0f), new(-2.2f, 0.98f), new(-2.35f, 0.7f)], 0.98f, paint, 0.05f);
        Cabin(b, [new(-1.9f, 0.96f), new(0.6f, 0.98f), new(-0.1f, 1.42f), new(-0.9f, 1.44f)], 0.9f, 0.15f, paint, 0.05f);
        for (int side = -1; side <= 1; side += 2)
        {
            // The bonnet rises from y 0.92 at z 2.2 to 1.0 at z 0.6; the stripe covers the same
            // stretch but is level, with its underside at the height of the rear edge.
            b.Box(new(side * 0.18f, 1.01f, 1.4f), new(0.18f, 0.02f, 1.6f), accent);
            b.Box(new(side * 0.18f, 1.5f, -0.5f), new(0.18f, 0.02f, 0.78f), accent);
        }
        b.Box(new(0, 1.07f, 1.15f), new(0.5f, 0.14f, 0.6f), Palette.Dark);
        b.Box(new(0, 1.12f, -2.15f), new(1.8f, 0.05f, 0.3f), accent);
        Bumpers(b, 2.36f, -2.36f, 0.45f, 1.9f, Palette.Chrome);
        Lamps(b, 2.38f, -2.38f, 0.72f, 0.68f);
    }

    /// <summary>
    /// An open frame stands in for the cabin, and the shared helpers are not used: one wide bar at
    /// the top is the headlight, and no taillights are drawn.
    /// </summary>
    private static void Buggy(MeshBuilder b, Color paint, Color accent)
    {
        b.Profile([new(-1.6f, 0.45f), new(1.6f, 0.45f), new(1.85f, 0.75f), new(1.3f, 0.85f), new(-1.5f, 0.9f), new(-1.8f, 0.7f)], 0.75f, paint, 0.05f);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new(side * 0.68f, 1.3f, 0.5f), new(0.08f, 0.9f, 0.08f), accent);
            b.Box(new(side * 0.68f, 1.3f, -0.9f), new(0.08f, 0.9f, 0.08f), accent);
            // Posts reach y 1.75 and the rails start at 1.72, so they overlap without a gap. The
            // length of 1.48 is the 1.4 between post centres plus half a post, 0.04, at each end;
            // the crossbars' 1.44 comes likewise from 2 × 0.68 + 0.08. Moving a post means
            // changing these too.
            b.Box(new(side * 0.68f, 1.76f, -0.2f), new(0.08f, 0.08f, 1.48f), accent);
            b.Box(new(side * 0.3f, 0.98f, -0.3f), new(0.45f, 0.28f, 0.5f), Palette.Seat);
            b.Box(new(side * 0.25f, 1.0f, -1.65f), new(0.1f, 0.1f, 0.5f), Palette.Chrome);
        }
        b.Box(new(0, 1.76f, 0.5f), new(1.44f, 0.08f, 0.08f), accent);
        b.Box(new(0, 1.76f, -0.9f), new(1.44f, 0.08f, 0.08f), accent);
        b.Box(new(0, 1.05f, -1.3f), new(0.8f, 0.4f, 0.5f), Palette.Dark);
        b.Box(new(0, 1.8f, 0.52f), new(0.9f, 0.12f, 0.12f), Palette.Headlight);
        b.Box(new(0, 0.55f, 1.9f), new(1.3f, 0.14f, 0.14f), accent);
    }

    private static void Van(MeshBuilder b, Color paint, Color accent)
    {
        b.Profile([new(-2.45f, 0.4f), new(2.45f, 0.4f), new(2.5f, 0.9f), new(2.35f, 1.2f), new(1.5f, 1.45f), new(1.05f, 2.2f), new(-2.4f, 2.25f), new(-2.45f, 1.0f)], 1.0f, paint, 0.05f);
        // Box takes only a centre and a size, so the tilted pane is made by moving the builder's
        // frame. That frame stays in force for later shapes; without the return to Identity, the
        // windows, stripe and lamps below would be displaced and tilted too.
        b.At(new Vector3(0, 1.83f, 1.3f), 0, -57f).Box(Vector3.Zero, new(1.8f, 0.7f, 0.04f), Palette.Glass).At(Matrix4x4.Identity);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new(side * 0.985f, 1.82f, 0.55f), new(0.04f, 0.42f, 0.8f), Palette.Glass);
            b.Box(new(side * 0.985f, 1.82f, -0.6f), new(0.04f, 0.42f, 1.1f), Palette.Glass);
            b.Box(new(side * 0.99f, 1.18f, -0.3f), new(0.04f, 0.16f, 4.2f), accent);
        }
        b.Box(new(0, 2.3f, -0.6f), new(1.5f, 0.08f, 2.2f), Palette.Dark);
        Bumpers(b, 2.52f, -2.5f, 0.5f, 2.0f, Palette.Dark);
        Lamps(b, 2.52f, -2.48f, 0.85f, 0.72f);
    }

    private static void Supercar(MeshBuilder b, Color paint, Color accent)
    {
        b.Profile([new(-2.25f, 0.3f), new(2.25f, 0.3f), new(2.3f, 0.5f), new(0.9f, 0.85f), new(-1.6f, 0.95f), new(-2.3f, 0.85f), new(-2.35f, 0.55f)], 1.0f, paint, 0.1f);
        // Profile is called directly instead of Cabin, so the glass runs over the top with no
        // painted roof slab.
        b.Profile([new(-1.2f, 0.9f), new(0.95f, 0.82f), new(-0.05f, 1.15f), new(-0.85f, 1.15f)], 0.8f, Palette.Glass, 0.25f);
        b.Box(new(0, 1.22f, -2.05f), new(2.0f, 0.06f, 0.4f), accent);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new(side * 0.6f, 1.05f, -2.05f), new(0.08f, 0.3f, 0.15f), accent);
            b.Box(new(side * 0.98f, 0.6f, -0.5f), new(0.06f, 0.25f, 0.9f), Palette.Dark);
        }
        b.Box(new(0, 0.9f, 0.1f), new(0.25f, 0.03f, 3.9f), accent);
        Lamps(b, 2.28f, -2.34f, 0.48f, 0.72f, 0.4f);
    }

    private static void Monster(MeshBuilder b, Color paint, Color accent)
    {
        // The dark frame ends at y 1.15 and the shell starts at 1.2, which leaves a gap of 0.05
        // under the raised body.
        b.Box(new(0, 0.95f, 0), new(1.2f, 0.4f, 3.6f), Palette.Dark);
        b.Profile([new(-2.1f, 1.2f), new(2.1f, 1.2f), new(2.2f, 1.6f), new(1.9f, 1.85f), new(-2.1f, 1.9f), new(-2.2f, 1.5f)], 1.0f, paint, 0.02f);
        Cabin(b, [new(-0.9f, 1.88f), new(0.8f, 1.88f), new(0.4f, 2.45f), new(-0.8f, 2.45f)], 0.95f, 0.1f, paint, 0.08f);
        // The centres fall at x -0.45, -0.15, 0.15 and 0.45, an even row about the middle. The
        // roof slab's top is 2.45 + 0.08 = 2.53 and the lamps start at 2.52, so they touch it.
        for (int i = 0; i < 4; i++) b.Box(new(-0.45f + i * 0.3f, 2.6f, 0.3f), new(0.2f, 0.16f, 0.12f), Palette.Headlight);
        for (int side = -1; side <= 1; side += 2) b.Box(new(side * 1.01f, 1.55f, 0.5f), new(0.03f, 0.18f, 2.6f), accent);
        Bumpers(b, 2.2f, -2.2f, 1.25f, 2.1f, accent);
        Lamps(b, 2.22f, -2.22f, 1.55f, 0.7f);
    }

    private static void Cruiser(MeshBuilder b, Color paint, Color accent)
    {
        b.Profile([new(-2.3f, 0.33f), new(2.3f, 0.33f), new(2.35f, 0.68f), new(2.1f, 0.9f), new(0.95f, 0.98f), new(-1.5f, 0.98f), new(-2.25f, 0.92f), new(-2.35f, 0.65f)], 0.95f, paint, 0.05f);
        Cabin(b, [new(-1.45f, 0.96f), new(0.95f, 0.96f), new(0.35f, 1.5f), new(-1.1f, 1.52f)], 0.9f, 0.14f, paint, 0.05f);
        for (int side = -1; side <= 1; side += 2)
        {
            // The panels cover z 0.75 to 2.25 and -2.275 to -0.825; the stretch between them stays
            // in the paint colour.
            b.Box(new(side * 0.955f, 0.6f, 1.5f), new(0.03f, 0.5f, 1.5f), accent);
            b.Box(new(side * 0.955f, 0.6f, -1.55f), new(0.03f, 0.5f, 1.45f), accent);
        }
        b.Box(new(0, 0.93f, 1.6f), new(1.72f, 0.04f, 1.0f), accent);
        // Base for the siren lamps, which VehicleTemplates.AddSirens puts at z -0.3 with their
        // undersides at y 1.61, just below this top at 1.64. Move the two together.
        b.Box(new(0, 1.6f, -0.3f), new(1.25f, 0.08f, 0.32f), Palette.Dark);
        Bumpers(b, 2.36f, -2.36f, 0.45f, 1.85f, accent);
        b.Box(new(0, 0.62f, 2.42f), new(1.3f, 0.2f, 0.12f), Palette.Dark);
        Lamps(b, 2.38f, -2.38f, 0.72f, 0.66f);
    }

    private static void Interceptor(MeshBuilder b, Color paint, Color accent)
    {
        b.Profile([new(-2.4f, 0.45f), new(2.4f, 0.45f), new(2.45f, 0.85f), new(2.25f, 1.15f), new(1.2f, 1.22f), new(-2.3f, 1.25f), new(-2.45f, 0.9f)], 1.02f, paint, 0.04f);
        Cabin(b, [new(-2.15f, 1.2f), new(1.2f, 1.2f), new(0.55f, 1.85f), new(-2.05f, 1.88f)], 0.97f, 0.1f, paint, 0.06f);
        for (int side = -1; side <= 1; side += 2) b.Box(new(side * 1.025f, 0.95f, 0), new(0.03f, 0.12f, 4.6f), accent);
        // The push bar's back lies at z 2.53, just inside the bumper's front face at 2.54, so the
        // two join.
        b.Box(new(0, 0.8f, 2.58f), new(1.5f, 0.55f, 0.1f), accent);
        // Paired with the interceptor numbers in AddSirens: the lamps start at y 1.97, inside this
        // base that ends at 2.005, and both are centred at z -0.4.
        b.Box(new(0, 1.97f, -0.4f), new(1.0f, 0.07f, 0.28f), Palette.Dark);
        Bumpers(b, 2.46f, -2.46f, 0.55f, 2.0f, Palette.Dark);
        Lamps(b, 2.48f, -2.48f, 0.88f, 0.72f);
    }
}
