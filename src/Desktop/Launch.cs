using Vorlane.Engine;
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
            DataDirectory = commandLine.Autopilot && commandLine.DataDirectory is null ? null : DataFolder.Resolve(commandLine.DataDirectory),
            AudioBackend = audio,
        };
        if (commandLine.Seed is { } seed) options = options with { Seed = seed };
        var world = new World(options);
        try
        {
            // A headless run never goes online for the consent text, so that it replays exactly; the window opens links
            // with the desktop's opener, a headless run only records them.
            var game = new GameLaunchOptions { Autopilot = commandLine.Autopilot };
            if (commandLine.Headless) game = game with { PrivacyTextLink = "" };
            else PlatformServices.UrlOpener = new DesktopUrlOpener();
            GameSetup.Register(world, game);
            if (world.Scenes.IndexOf(ShowcaseScene.Name) < 0) ShowcaseScene.Register(world);
            var scene = FirstScene(world);
            world.Log.Info($"Vorlane: seed {world.Random.Seed}, scene {scene}, data in {options.DataDirectory ?? "memory"}");
            world.Scenes.LoadScene(scene);
            return world;
        }
        catch
        {
            world.Dispose();
            throw;
        }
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
