using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// What the main menu's SETTINGS button opens: the publisher kit's settings panel (language, data privacy), or whatever
/// <see cref="SettingsOpener"/> names in its place (for the entered world).
/// </summary>
public static class MenuHooks
{
    public static Action<World>? SettingsOpener
    {
        get => World.Current.Services.Get<Hooks>().settingsOpener;
        set => World.Current.Services.Get<Hooks>().settingsOpener = value;
    }

    public static void OpenSettings(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (SettingsOpener is { } open) open(world);
        else if (Quellix.Kitbase.QXManager.instance?.GetSettingManager() is { } panel && panel.IsAlive()) panel.Show();
        else world.Log.Info("MainMenu: no settings panel to open.");
    }

    private sealed class Hooks : IWorldService<Hooks>
    {
        public Action<World>? settingsOpener;

        public static Hooks Create(World world) => new();
    }
}
