using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// What the main menu's SETTINGS button opens. The publisher kit's privacy and settings panel sets
/// <see cref="SettingsOpener"/>; until then the press is only logged.
/// </summary>
public static class MenuHooks
{
    public static Action<World>? SettingsOpener { get; set; }

    public static void OpenSettings(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (SettingsOpener is { } open) open(world);
        else world.Log.Info("MainMenu: no settings panel to open yet.");
    }
}
