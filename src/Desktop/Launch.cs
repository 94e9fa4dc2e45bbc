using Vorlane.Engine;
using Vorlane.Engine.Raylib.Showcase;

namespace Vorlane.Desktop;

/// <summary>A command line that cannot start: an unknown scene. Program prints the message and exits with 2.</summary>
public sealed class LaunchException(string message) : Exception(message);

/// <summary>Makes the world for a command line: its data folder and seed, the game's scenes and the showcase, and the first scene to load.</summary>
public sealed class Launch(CommandLine commandLine)
{
    /// <summary>Reads the game's tables; throws <see cref="GameDataException"/> naming the file and row of the first fault.</summary>
    public void LoadData()
    {
        try
        {
            _ = GameData.Shipped;
        }
        catch (GameDataException e)
        {
            throw new GameDataException($"Game data in {GameData.ShippedDirectory}: {e.Message}", e);
        }
    }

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
            GameSetup.Register(world, new GameLaunchOptions { Autopilot = commandLine.Autopilot });
            if (world.Scenes.IndexOf(ShowcaseScene.Name) < 0) ShowcaseScene.Register(world);
            var scene = FirstScene(world);
            world.Log.Info($"Vorlane {AppInfo.ProgramVersion}: seed {world.Random.Seed}, scene {scene}, data in {options.DataDirectory ?? "memory"}");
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
