using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// One place a run is played in: its sky, light and fog, its ground, the colours of the barriers, the scenery in and around
/// the arena, and the view the garage shows of it before PLAY. A place is only looks: nothing in it collides or draws
/// from the random source, so a seeded run plays the same wherever it is played.
/// </summary>
internal abstract class Place
{
    public abstract string Name { get; }

    public abstract PlaceLighting Lighting { get; }

    /// <summary>Metres of ground covered by one repeat of the ground texture.</summary>
    public abstract float GroundTileMetres { get; }

    /// <summary>The two colours the barrier's blocks alternate.</summary>
    public abstract (Color First, Color Second) BarrierColors { get; }

    /// <summary>The ground's texture, made once per world (see <see cref="PlaceArt"/>); blank until <see cref="PaintGround"/> has painted every row, unless it comes painted.</summary>
    public abstract Texture2D NewGround(GameContent content);

    /// <summary>Whether the ground of <see cref="NewGround"/> still needs <see cref="PaintGround"/>.</summary>
    public virtual bool PaintsGround => false;

    /// <summary>Paints the rows from <paramref name="fromRow"/> up to (not including) <paramref name="toRow"/> of the ground.</summary>
    public virtual void PaintGround(Texture2D ground, int fromRow, int toRow) { }

    /// <summary>
    /// The place's still scenery, merged into a few meshes per area so that the renderer can leave out what is not in view;
    /// made once per world, an area at a time as it is enumerated.
    /// </summary>
    public abstract IEnumerable<SceneryMesh> MakeScenery(float arenaHalfMetres);

    /// <summary>What the garage's window shows, in the window's frame: x across from −1 to 1, y up from 0 to 1, all at z = 0.</summary>
    public abstract void MakeBackdrop(MeshBuilder b, Vector2 size);

    /// <summary>Objects of the place that are more than still meshes: the stands' cheering crowd, the street lamps' pools of light.</summary>
    public virtual void BuildLive(World world, GameContent content, float arenaHalfMetres) { }
}

/// <summary>A mesh of scenery and whether it glows (lit windows, lamps, neon), drawn at full colour whatever the light.</summary>
internal readonly record struct SceneryMesh(Mesh Mesh, bool Glows);

/// <summary>The sky, sun, ambient light and fog of a place, and how strongly its ground lights show.</summary>
internal sealed record PlaceLighting
{
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color FogColor { get; init; }
    public required float FogDensity { get; init; }
    public required Color AmbientSky { get; init; }
    public required Color AmbientGround { get; init; }

    /// <summary>Pitch and yaw of the sun (or moon), in degrees; it shines along its forward axis.</summary>
    public required Vector2 SunPitchYaw { get; init; }
    public required Color SunColor { get; init; }
    public required float SunIntensity { get; init; }

    /// <summary>0 by day: street lamps, headlights and sirens light the ground only where this is above 0.</summary>
    public float GroundLightScale { get; init; }

    /// <summary>An object named <paramref name="name"/> under <paramref name="parent"/> with the environment and the light.</summary>
    public GameObject Build(World world, string name, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        var env = obj.AddComponent<SceneEnvironment>();
        env.SkyTop = SkyTop;
        env.SkyHorizon = SkyHorizon;
        env.FogColor = FogColor;
        env.FogDensity = FogDensity;
        env.AmbientSky = AmbientSky;
        env.AmbientGround = AmbientGround;
        env.GroundLightScale = GroundLightScale;
        var sun = world.CreateObject("Sun", obj.Transform);
        sun.Transform.Rotation = Rotations.Euler(SunPitchYaw.X, SunPitchYaw.Y, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = SunColor;
        light.Intensity = SunIntensity;
        return obj;
    }
}
