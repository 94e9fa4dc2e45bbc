using Vorlane.Engine;
using Vorlane.Engine.Raylib;
using Vorlane.Engine.Raylib.Showcase;

namespace Vorlane.Desktop;

/// <summary>A command line that cannot start: an unknown scene. Program prints the message and exits with 2.</summary>
public sealed class LaunchException(string message) : Exception(message);

/// <summary>Makes the world for a command line: its data folder and seed, the game's scenes and the showcase, and the first scene to load.</summary>
public sealed class Launch(CommandLine commandLine)
{
    public World CreateWorld(IAudioBackend? audio)
    {
        var options = new WorldOptions
        {
            // The autopilot plays on a store of its own in memory unless told where: a demo drive spends none of the
            // player's coins, and every seeded autopilot run starts from the same state, so it replays exactly.
            DataDirectory = commandLine.Driven && commandLine.DataDirectory is null ? null : DataFolder.Resolve(commandLine.DataDirectory),
            AudioBackend = audio,
        };
        if (commandLine.Seed is { } seed) options = options with { Seed = seed };
        var world = new World(options);
        try
        {
            GameSetup.Register(world, new GameLaunchOptions { Autopilot = commandLine.Driven, Idle = commandLine.Idle });
            if (world.Scenes.IndexOf(ShowcaseScene.Name) < 0) ShowcaseScene.Register(world);
            var scene = FirstScene(world);
            world.Log.Info($"Vorlane: seed {world.Random.Seed}, scene {scene}, data in {options.DataDirectory ?? "memory"}");
            if (_rehearsalMilliseconds is { } ms) world.Log.Info($"Vorlane: first run rehearsed in {ms} ms");
            world.Scenes.LoadScene(scene);
            return world;
        }
        catch
        {
            world.Dispose();
            throw;
        }
    }

    private long? _rehearsalMilliseconds;

    /// <summary>
    /// Gets the window's first run ready before the window opens: the code compiled on a background thread (the renderer's
    /// too), and the opening of a run played once unseen (see <see cref="Rehearsal"/>), so that no frame after PLAY stalls
    /// on work done for the first time. Headless runs skip it: nobody watches their frames.
    /// </summary>
    public void WarmUp()
    {
        CodeWarmup.StartInBackground(null, typeof(GameSetup).Assembly, typeof(RaylibHost).Assembly, typeof(Raylib_cs.Raylib).Assembly);
        _rehearsalMilliseconds = Rehearsal.Run();
    }

    private string FirstScene(World world)
    {
        if (commandLine.Showcase) return ShowcaseScene.Name;
        if (commandLine.Scene is { } name)
        {
            if (world.Scenes.IndexOf(name) >= 0) return name;
            var known = Enumerable.Range(0, world.Scenes.SceneCount).Select(world.Scenes.NameOf);
            throw new LaunchException($"There is no scene '{name}'. Registered scenes: {string.Join(", ", known)}.");
        }
        if (world.Scenes.IndexOf(GameSetup.FirstScene) >= 0) return GameSetup.FirstScene;
        world.Log.Info($"Vorlane: the game registers no scene '{GameSetup.FirstScene}' yet; opening the showcase instead.");
        return ShowcaseScene.Name;
    }
}
