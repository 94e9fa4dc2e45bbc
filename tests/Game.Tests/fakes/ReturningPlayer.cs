using Vorlane.Engine;

namespace Vorlane.Game.Tests.Fakes;

/// <summary>
/// Registers the game's scenes for a player who answered the consent dialog in an earlier launch (so the garage takes the
/// keys at once), with the consent text kept offline.
/// </summary>
public static class ReturningPlayer
{
    public static void Register(World world, GameLaunchOptions? options = null)
    {
        if (world.Settings.GetInt(Consent.ConsentKey, 0) == 0) world.Settings.SetInt(Consent.ConsentKey, 2);
        GameSetup.Register(world, (options ?? new GameLaunchOptions()) with { PrivacyTextLink = "" });
    }
}
