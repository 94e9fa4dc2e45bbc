using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The options screen's stored choices and what reads them: the three volume levels, vertical sync, the frame cap, the
/// render scale and the camera shake. A stored value out of its range counts as the default (one log line at launch says so).
/// </summary>
public static class PlayerOptions
{
    private const string Prefix = "Options: ";
    public const int FullLevel = 100;

    /// <summary>A volume level (<see cref="StoredKeys.MasterLevel"/>, ...) as a share 0..1 of full volume.</summary>
    public static float Share(SettingsStore settings, string levelKey)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return Level(settings, levelKey) / (float)FullLevel;
    }

    /// <summary>A volume level in percent, held to 0..100.</summary>
    public static int Level(SettingsStore settings, string levelKey)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return Math.Clamp(settings.GetInt(levelKey, FullLevel), 0, FullLevel);
    }

    /// <summary>True unless the player switched the camera shake off.</summary>
    public static bool CameraShakeOn(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetInt(StoredKeys.CameraShake, 1) != 0;
    }

    /// <summary>Hands the stored vertical sync, frame cap and render scale to the window. Runs once per launch.</summary>
    public static void LoadDisplay(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var settings = world.Settings;
        var display = world.Display;
        display.VSync = settings.GetInt(StoredKeys.VSync, 1) != 0;
        int cap = settings.GetInt(StoredKeys.FrameCap, DisplaySettings.DefaultFrameCap);
        display.FrameCap = cap;
        if (display.FrameCap != cap) world.Log.Warning($"{Prefix}stored {StoredKeys.FrameCap} {cap} is no frame cap; using {display.FrameCap}");
        int scale = settings.GetInt(StoredKeys.RenderScale, DisplaySettings.AutoRenderScale);
        display.RenderScalePercent = scale;
        if (display.RenderScalePercent != scale) world.Log.Warning($"{Prefix}stored {StoredKeys.RenderScale} {scale} is outside 50-100; using auto");
    }
}
