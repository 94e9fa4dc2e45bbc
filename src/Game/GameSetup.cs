using Vorlane.Engine;

namespace Vorlane;

/// <summary>What the executable asks of the game on start-up.</summary>
public sealed record GameLaunchOptions
{
    /// <summary>A built-in driver plays through the same virtual axes a player uses.</summary>
    public bool Autopilot { get; init; }
}

/// <summary>The game's entry: registers its scenes with a world and names the first one.</summary>
public static class GameSetup
{
    public const string FirstScene = "GamePlay";

    /// <summary>Registers every scene of the game. Call once per world, before loading <see cref="FirstScene"/>.</summary>
    public static void Register(World world, GameLaunchOptions options)
    {
    }

    /// <summary>One JSON line describing the run so far (frames, game time, score, state...), printed by headless runs on exit.</summary>
    public static string RunSummaryJson(World world) => "{}";
}
