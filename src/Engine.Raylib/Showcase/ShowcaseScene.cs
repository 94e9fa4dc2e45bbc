/*
 * Build creates every object of the showcase in one pass, through helpers that each make one
 * group. What one helper returns feeds a later one: the hero car carries the tag made with the
 * title, the minimap texture goes from its camera to the HUD, and the confetti and music go to the
 * HUD's buttons. The ground texture and the scenery both draw from World.Random, the ground first,
 * so a change in the order or number of draws also changes where trees and rocks stand.
 */
using System.Numerics;

namespace Vorlane.Engine.Raylib.Showcase;

/// <summary>
/// The engine's showcase: lit low-poly cars with blob shadows on a textured, fogged plain, trees, smoke, sparks and
/// confetti, a floating 3D title, an orbiting camera, a minimap camera drawing into a texture, a UI canvas and a looping
/// tune. Every part of the renderer shows up here, so one screenshot tells whether it works.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    /// <summary>
    /// The cars must come before the title and the cameras before the HUD, as each hands over an
    /// object the later step needs. The HUD's two fields are filled last, since ShowcaseHud.Build
    /// takes only the minimap.
    /// </summary>
    public static void Build(World world)
    {
        var env = world.CreateObject("Environment").AddComponent<SceneEnvironment>();
        env.FogDensity = 0.011f;
        env.GroundLightScale = 0.4f;
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(48f, 35f, 0f);
        sun.AddComponent<Light>();

        BuildGround(world);
        var hero = BuildCars(world);
        BuildScenery(world);
        var confetti = BuildEffects(world);
        BuildTitle(world, hero);
        BuildCameras(world, out var minimap);
        var hud = ShowcaseHud.Build(world, minimap);
        hud.confetti = confetti;
        hud.music = BuildSound(world);
    }

    private static void BuildGround(World world)
    {
        var ground = world.CreateObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        // With 150 repeats over 600 units, one grass tile of the texture is 4 units wide.
        renderer.Mesh = MeshFactory.Plane(600f, 600f, uvRepeat: 150f);
        renderer.SharedMaterial = new Material(Color.White, "Ground") { MainTexture = ShowcaseArt.GroundTexture(world.Random) };

        var podium = world.CreateObject("Podium");
        var top = podium.AddComponent<MeshRenderer>();
        // The cylinder stands on the ground and is 0.3 high, which is why the hero and the parked
        // car are placed at y = 0.3. Change the two together.
        top.Mesh = MeshFactory.Cylinder(5f, 0.3f, 12);
        top.SharedMaterial = new Material(new Color(0.72f, 0.7f, 0.66f), "Stone");
    }

    private static GameObject BuildCars(World world)
    {
        // One ShowcaseCar builds all six cars, so they share its meshes and its glass, tyre and
        // lamp materials.
        var cars = new ShowcaseCar();
        Color[] paints = [new(0.9f, 0.2f, 0.15f), new(0.15f, 0.45f, 0.9f), new(0.98f, 0.78f, 0.12f), new(0.2f, 0.75f, 0.35f)];
        for (int i = 0; i < paints.Length; i++)
        {
            // Position and yaw are only placeholders: CircleDriver sets both in every Update, from
            // startDegrees and the time.
            var car = cars.Build(world, "Driver", paints[i], Vector3.Zero, 0f);
            var driver = car.AddComponent<CircleDriver>();
            // The four start a quarter circle apart at 6, 7, 8 and 9 metres per second, so the
            // gaps between them change as they drive.
            driver.startDegrees = i * 90f;
            driver.metresPerSecond = 6f + i;
            if (i == 0) AddExhaustSmoke(world, car);
        }
        // This overload is used for its out parameter: HitFlash needs the renderer of the painted
        // body and does nothing without it.
        var hero = cars.Build(world, "Hero", new Color(0.95f, 0.95f, 0.97f), new Vector3(-1.4f, 0.3f, 0f), 30f, out var heroBody);
        hero.AddComponent<HitFlash>().body = heroBody;
        var parked = cars.Build(world, "Parked", new Color(0.6f, 0.25f, 0.75f), new Vector3(2.2f, 0.3f, 0.6f), -20f);
        AddSparks(world, parked);
        return hero;
    }

    private static void BuildScenery(World world)
    {
        var random = world.Random;
        Mesh[] trees = [ShowcaseArt.Tree(5f, new Color(0.2f, 0.5f, 0.28f)), ShowcaseArt.Tree(7f, new Color(0.16f, 0.42f, 0.25f))];
        var rock = ShowcaseArt.Rock(new Color(0.55f, 0.53f, 0.5f));
        // White, because the colours are in the meshes' vertices; one material therefore serves
        // rocks and both kinds of tree.
        var plain = new Material(Color.White, "Vertex colours");
        // Every sixth object is a rock, which makes 15 rocks and 75 trees. The rocks take only
        // even indices, so the trees split unevenly: 30 of the 5-unit kind (i = 2, 4, 8) and 45 of
        // the 7-unit kind (i = 1, 3, 5).
        for (int i = 0; i < 90; i++)
        {
            float a = random.Range(0f, MathF.Tau);
            // Starts at 24 to keep the scenery off the circle of radius 15 the cars drive on. Even
            // in angle and radius, the objects stand closer together near the middle than far out.
            float r = random.Range(24f, 120f);
            bool isRock = i % 6 == 0;
            var obj = world.CreateObject(isRock ? "Rock" : "Tree");
            obj.Transform.Position = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            obj.Transform.Rotation = Rotations.Euler(0, random.Range(0f, 360f), 0);
            obj.Transform.LocalScale = Vector3.One * random.Range(0.8f, 1.3f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = isRock ? rock : trees[i % 2];
            renderer.SharedMaterial = plain;
        }
    }

    private static void AddExhaustSmoke(World world, GameObject car)
    {
        var smoke = world.CreateObject("Smoke", car.Transform);
        // Just behind the body, whose rear face is at z = -2.05. As a child of the car the emitter
        // follows it round the circle.
        smoke.Transform.LocalPosition = new Vector3(0.5f, 0.4f, -2.2f);
        smoke.Transform.LocalRotation = Rotations.Euler(-70f, 0, 0);
        var p = smoke.AddComponent<ParticleSystem>();
        p.Loop = true;
        p.EmissionRate = 30f;
        p.StartLifetime = 1.6f;
        p.StartSpeed = 1.2f;
        p.StartSize = 0.45f;
        p.EndSizeMultiplier = 3.5f;
        p.GravityModifier = -0.03f;
        p.Drag = 0.8f;
        p.StartColor = new Color(0.55f, 0.55f, 0.58f);
        // White throughout, so the gradient only fades the smoke, from 0.75 to nothing; the grey
        // is StartColor's.
        p.ColorOverLifetime = new Gradient((0f, new Color(1, 1, 1, 0.75f)), (1f, new Color(1, 1, 1, 0f)));
    }

    private static void AddSparks(World world, GameObject car)
    {
        var sparks = world.CreateObject("Sparks", car.Transform);
        // Just outside the body, whose side is at x = 0.9, and near the front wheel.
        sparks.Transform.LocalPosition = new Vector3(0.95f, 0.5f, 1.5f);
        sparks.Transform.LocalRotation = Rotations.Euler(0, 0, -60f);
        var p = sparks.AddComponent<ParticleSystem>();
        p.Loop = true;
        p.Duration = 0.7f;
        p.Burst = 60;
        p.EmissionRate = 30f;
        // Longer than the Duration of 0.7, so the last sparks of one cycle are still alive when
        // the next begins.
        p.StartLifetime = 0.8f;
        p.StartSpeed = 7f;
        p.StartSize = 0.18f;
        p.EndSizeMultiplier = 0.3f;
        p.GravityModifier = 1.2f;
        p.ConeAngle = 35f;
        p.Shape = ParticleShape.Square;
        p.ColorOverLifetime = new Gradient((0f, new Color(1f, 0.95f, 0.6f)), (0.5f, new Color(1f, 0.55f, 0.1f)), (1f, new Color(0.8f, 0.15f, 0.05f, 0f)));
    }

    private static ParticleSystem BuildEffects(World world)
    {
        var confetti = world.CreateObject("Confetti");
        confetti.Transform.Position = new Vector3(0, 0.4f, 0);
        var p = confetti.AddComponent<ParticleSystem>();
        p.Loop = true;
        p.Duration = 2.5f;
        p.Burst = 90;
        // No steady stream: the burst is the only source of confetti.
        p.EmissionRate = 0f;
        p.StartLifetime = 2.6f;
        p.StartSpeed = 10f;
        p.StartSize = 0.24f;
        p.GravityModifier = 0.45f;
        p.Drag = 0.9f;
        p.ConeAngle = 30f;
        p.Randomness = 0.4f;
        p.SpinDegreesPerSecond = 540f;
        p.Shape = ParticleShape.Square;
        // Each piece runs through all these colours as it ages, and the last step also takes alpha
        // to 0, so it fades out instead of vanishing at once.
        p.ColorOverLifetime = new Gradient(
            (0f, new Color(1f, 0.25f, 0.3f)), (0.2f, new Color(1f, 0.85f, 0.2f)), (0.4f, new Color(0.3f, 0.9f, 0.4f)),
            (0.6f, new Color(0.25f, 0.6f, 1f)), (0.8f, new Color(0.8f, 0.35f, 1f)), (1f, new Color(1f, 0.4f, 0.6f, 0f)));
        return p;
    }

    private static void BuildTitle(World world, GameObject hero)
    {
        var title = world.CreateObject("Title");
        // Hover takes this position as its home in Start and then moves the text 0.25 up and down,
        // between 4.95 and 5.45.
        title.Transform.Position = new Vector3(0, 5.2f, 0);
        var text = title.AddComponent<TextMesh>();
        text.Text = "VORLANE";
        text.CharacterSize = 1.4f;
        text.Color = new Color(1f, 0.85f, 0.25f);
        title.AddComponent<Hover>();

        var tag = world.CreateObject("Tag", hero.Transform);
        // Measured from the car's origin, so the tag floats 0.78 above the cabin roof, which is at
        // 1.42.
        tag.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        var label = tag.AddComponent<TextMesh>();
        label.Text = "hit flash";
        label.CharacterSize = 0.45f;
    }

    private static void BuildCameras(World world, out RenderTexture minimap)
    {
        var main = world.CreateObject("Main Camera");
        main.Tag = "MainCamera";
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 400f;
        // No position is set here, because OrbitCamera places and aims the camera in every
        // LateUpdate.
        main.AddComponent<OrbitCamera>();

        // The camera below draws into this texture and the HUD shows the same object, so nothing
        // has to be copied between them. It is square, like the HUD's frame for it.
        minimap = new RenderTexture(256, 256);
        var top = world.CreateObject("Minimap Camera");
        top.Transform.Position = new Vector3(0, 80, 0);
        // Turned 90 degrees about x to look straight down on the middle of the scene.
        top.Transform.Rotation = Rotations.Euler(90, 0, 0);
        var map = top.AddComponent<Camera>();
        map.OrthographicSize = 24f;
        map.TargetTexture = minimap;
        map.Depth = -1;
    }

    private static AudioSource BuildSound(World world)
    {
        var music = world.CreateObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.Clip = ShowcaseArt.Tune();
        source.Loop = true;
        source.Volume = 0.5f;
        source.IgnoreListenerVolume = true;
        source.PlayOnAwake = true;
        // Handed back for the HUD, whose sound button flips Mute on it.
        return source;
    }
}
