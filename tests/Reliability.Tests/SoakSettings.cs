using System.Globalization;

namespace Vorlane.Reliability.Tests;

/// <summary>
/// How long the suite runs. CI runs the short form; VORLANE_SOAK=1 runs the long one (a thousand kills, the window and
/// headless soaks), and the knobs below shorten or stretch each part.
/// </summary>
internal static class SoakSettings
{
    public static bool Long => Environment.GetEnvironmentVariable("VORLANE_SOAK") == "1";

    /// <summary>Kills per run: 24 in CI, 1,000 in the long run, or VORLANE_SOAK_KILLS.</summary>
    public static int Kills => Number("VORLANE_SOAK_KILLS") ?? (Long ? 1000 : 24);

    /// <summary>Minutes of the window soak: VORLANE_SOAK_WINDOW_MINUTES, else 10.</summary>
    public static int WindowMinutes => Number("VORLANE_SOAK_WINDOW_MINUTES") ?? 10;

    /// <summary>Hours of game time of the headless soak: VORLANE_SOAK_HOURS, else 100.</summary>
    public static int HeadlessHours => Number("VORLANE_SOAK_HOURS") ?? 100;

    private static int? Number(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;
}

/// <summary>A test of the long run only; skipped (and saying how to run it) otherwise.</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute()
    {
        if (!SoakSettings.Long) Skip = "Part of the long run: VORLANE_SOAK=1 (see the README).";
    }
}
