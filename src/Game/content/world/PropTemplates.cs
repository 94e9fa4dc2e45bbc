/*
 * Builds the templates for things lying on the road, one method for pickups and one for obstacles.
 * Each turns the row's look into a mesh and its matching settings through a switch, puts the
 * trigger and behaviour on the root and the mesh on a "Model" child, and throws through NoModel
 * when the look is unknown. The private mesh methods below hold the shapes, in metres with y up. A
 * new look needs a mesh method and a case in the switch.
 */
using System.Numerics;
using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane;

/// <summary>Pickup and obstacle templates from pickups.json and obstacles.json: a trigger box, the component, and a model.</summary>
internal static class PropTemplates
{
    /// <summary>
    /// The trigger is the same for each look, 1.8 square and reaching from the ground to 2, so a
    /// pickup's shape does not affect how easily it is collected.
    /// </summary>
    public static GameObject Pickup(World world, PickupData data, EffectTemplates effects)
    {
        var root = world.CreateTemplate(data.Name);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.8f, 2f, 1.8f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        // The look decides mesh, glow and effect together. What the pickup does when touched comes
        // separately from the row's function fields, so the two have to be matched in the data.
        var (mesh, glow, effect) = data.Look switch
        {
            "star" => (Star(), Palette.ScoreBlue, effects.ScorePickup),
            "coin" => (Coin(), Palette.Gold, effects.CoinPickup),
            "heart" => (Heart(), Palette.HealthGreen, effects.HealthPickup),
            "bolt" => (Bolt(), Palette.Boost, effects.BoostPickup),
            _ => throw NoModel(GameTables.PickupsFile, "pickup", data.Name, data.Look),
        };
        // PickupSpin turns and bobs this child alone, leaving the trigger, glow and shadow still.
        // It takes 1.1 as its middle height, so with its default bob of 0.25 the model moves
        // between 0.85 and 1.35.
        var model = world.CreateObject("Model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Color.White, data.Name) { EmissionColor = glow * 0.35f };
        var ring = world.CreateObject("Glow", root.Transform);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Mesh = GlowDisc(glow);
        ringRenderer.SharedMaterial = new Material(Color.White.WithAlpha(0.45f), data.Name + "Glow") { Unlit = true, Transparent = true };
        root.AddComponent<BlobShadow>().Size = new Vector2(1f, 1f);

        var item = root.AddComponent<VrxItem>();
        item.touchFunction = data.TouchFunction;
        item.functionParameter = data.FunctionParameter;
        item.functionTarget = data.FunctionTarget;
        item.pickupEffect = effect;
        root.AddComponent<PickupSpin>().model = model.Transform;
        root.AddComponent<destroyMe>().deathtimer = data.LifetimeSeconds;
        return root;
    }

    /// <summary>
    /// The size chosen with the mesh also sets the trigger and shadow. A barrel of 1 by 1.3 by 1
    /// gets a trigger centred at 0.65, standing on the ground, and a shadow 1.1 square.
    /// </summary>
    public static GameObject Obstacle(World world, ObstacleData data, EffectTemplates effects)
    {
        var root = world.CreateTemplate(data.Name);
        // These sizes are written by hand and not measured from the meshes, so a reshaped model
        // needs its size changed here too.
        var (mesh, size) = data.Look switch
        {
            "cone" => (Cone(), new Vector3(0.8f, 1f, 0.8f)),
            "barrel" => (Barrel(), new Vector3(1f, 1.3f, 1f)),
            "roadblock" => (Roadblock(), new Vector3(4.2f, 1.2f, 0.9f)),
            "rock" => (Boulder(), new Vector3(2.6f, 1.8f, 2.4f)),
            _ => throw NoModel(GameTables.ObstaclesFile, "obstacle", data.Name, data.Look),
        };
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        trigger.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        var model = world.CreateObject("Model", root.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Color.White, data.Name);
        root.AddComponent<BlobShadow>().Size = new Vector2(size.X * 1.1f, size.Z * 1.1f);

        var obstacle = root.AddComponent<VrxObstacle>();
        obstacle.damage = data.Damage;
        obstacle.removeOnHit = data.RemoveOnHit;
        // The explosion needs both conditions: a barrel that stays after a hit raises dust, and so
        // does a cone that is removed.
        obstacle.hitEffect = data.RemoveOnHit && data.Look == "barrel" ? effects.Explosion : effects.Dust;
        root.AddComponent<destroyMe>().deathtimer = data.LifetimeSeconds;
        return root;
    }

    /// <summary>
    /// A look the table accepts but no model is made for: the table and this builder disagree, and the game does not start
    /// rather than show some other shape.
    /// </summary>
    private static GameDataException NoModel(string file, string kind, string name, string look) =>
        new($"{file}: {kind} '{name}' has the look '{look}', which no {kind} model is built for");

    private static Mesh Star() => new MeshBuilder().Prism(Outline.Star(0.75f, 0.34f), 0.3f, Palette.ScoreBlue).Build("Star");

    /// <summary>
    /// A drum's axis runs along x, so the quarter turn stands the coin upright, facing z. The paler
    /// inner drum is 0.2 thick against 0.16 and stands out 0.02 on both faces.
    /// </summary>
    private static Mesh Coin() =>
        new MeshBuilder().At(Vector3.Zero, 90f).Drum(Vector3.Zero, 0.6f, 0.16f, Palette.Gold, 14)
            .Drum(Vector3.Zero, 0.42f, 0.2f, Color.FromHex("#FFE27A"), 14).Build("Coin");

    /// <summary>
    /// The mesh is red although Pickup gives it a green glow. The two white boxes share a centre
    /// and form a plus sign 0.5 across.
    /// </summary>
    private static Mesh Heart() =>
        new MeshBuilder().Prism(Outline.Heart(1.3f), 0.35f, Palette.HealthRed)
            .Box(new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0.14f, 0.4f), Color.White)
            .Box(new Vector3(0, 0.05f, 0), new Vector3(0.14f, 0.5f, 0.4f), Color.White).Build("Heart");

    private static Mesh Bolt() => new MeshBuilder().Prism(Outline.Bolt(1.5f), 0.3f, Palette.Boost).Build("Bolt");

    /// <summary>A thin disc lying on the ground, built in the xy plane and tipped over.</summary>
    private static Mesh GlowDisc(Color color) =>
        new MeshBuilder().At(new Vector3(0f, 0.05f, 0f), 0f, 90f).Prism(Outline.Circle(1f, 16), 0.02f, color).Build("Glow");

    /// <summary>
    /// The body starts at 0.08, on top of the base plate, and narrows to its tip at 0.95. At the
    /// height of the white band its half-width is about 0.18, so the band's 0.24 shows outside it.
    /// </summary>
    private static Mesh Cone()
    {
        var orange = Color.FromHex("#FF6A1A");
        return new MeshBuilder()
            .Box(new Vector3(0, 0.04f, 0), new Vector3(0.8f, 0.08f, 0.8f), orange)
            .Profile([new(-0.3f, 0.08f), new(0.3f, 0.08f), new(0.06f, 0.95f), new(-0.06f, 0.95f)], 0.3f, orange, 0.24f)
            .Box(new Vector3(0, 0.5f, 0), new Vector3(0.48f, 0.12f, 0.48f), Color.White)
            .Build("Cone");
    }

    /// <summary>
    /// Built lying along x, then turned a quarter about z so that x becomes height: the main drum,
    /// centred at 0.65 and 1.3 long, stands from 0 to 1.3. The dark hoops are 0.02 wider in radius
    /// so they show. Resetting to the identity lets the lid be placed in upright coordinates.
    /// </summary>
    private static Mesh Barrel()
    {
        var red = Color.FromHex("#C8322A");
        return new MeshBuilder().At(Vector3.Zero, 0, 0, 90f)
            .Drum(new Vector3(0.65f, 0, 0), 0.48f, 1.3f, red, 10)
            .Drum(new Vector3(0.3f, 0, 0), 0.5f, 0.08f, Palette.Dark, 10)
            .Drum(new Vector3(1.0f, 0, 0), 0.5f, 0.08f, Palette.Dark, 10)
            .At(Matrix4x4.Identity)
            .Box(new Vector3(0, 1.3f, 0), new Vector3(0.5f, 0.02f, 0.5f), Palette.Gold)
            .Build("Barrel");
    }

    private static Mesh Roadblock()
    {
        var b = new MeshBuilder();
        // Five panels of 0.8 sit edge to edge from -2 to 2, with white at both ends.
        for (int i = 0; i < 5; i++)
            b.Box(new Vector3(-1.6f + i * 0.8f, 0.85f, 0), new Vector3(0.8f, 0.32f, 0.16f), i % 2 == 0 ? Color.White : Palette.HealthRed);
        // The step of 2 skips zero, giving one post, foot and lamp at x = -1.7 and another at 1.7.
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * 1.7f, 0.5f, 0), new Vector3(0.12f, 1.0f, 0.12f), Palette.Dark);
            b.Box(new Vector3(side * 1.7f, 0.04f, 0), new Vector3(0.3f, 0.08f, 0.9f), Palette.Dark);
            b.Box(new Vector3(side * 1.7f, 1.1f, 0), new Vector3(0.18f, 0.14f, 0.18f), Palette.Gold);
        }
        return b.Build("Roadblock");
    }

    /// <summary>
    /// Two profiles make the rock, each under its own placement, since a second At replaces the
    /// first instead of adding to it. Both outlines start at y = 0, so the large stone and the
    /// smaller one beside it rest on the ground.
    /// </summary>
    private static Mesh Boulder()
    {
        var stone = Color.FromHex("#8A8178");
        var dark = Color.FromHex("#6E665E");
        return new MeshBuilder()
            .At(Vector3.Zero, 20f).Profile([new(-1.1f, 0), new(1.0f, 0), new(1.2f, 0.7f), new(0.5f, 1.6f), new(-0.6f, 1.5f), new(-1.2f, 0.8f)], 1.1f, stone, 0.5f)
            .At(new Vector3(0.9f, 0, 0.6f), -35f).Profile([new(-0.6f, 0), new(0.6f, 0), new(0.4f, 0.8f), new(-0.4f, 0.9f)], 0.5f, dark, 0.2f)
            .Build("Boulder");
    }
}
