/*
 * Turns the argument list into an immutable record and refuses bad values and combinations with a
 * message for the user. TryParse walks the arguments once from left to right: Split separates an
 * inline value, a switch checks each option, and each accepted one replaces the result with a
 * changed copy. It stops at the first error, and Conflict judges the finished record after the
 * loop. When TryParse returns false, the result still holds whatever was read before the error, so
 * callers must look at the return value first.
 */
using System.Globalization;

namespace Vorlane.Desktop;

/// <summary>The executable's options, read from its arguments. Values go as "--frames 30" or "--frames=30".</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Kept by hand: a new option needs a line here as well as its case in TryParse, and a place in
    /// Conflict if it does not go with the others.
    /// </summary>
    public const string Usage = """
        Usage: vorlane [options]
          --help               show this text
          --version            print the game's version
          --write-icon FILE    save the game's icon as a PNG and stop (for desktop entries)
          --icon-size N        the icon's size in pixels, 16 to 1024 (default 256)
          --headless           run without a window, stepping frames of 1/60 s as fast as possible
          --frames N           stop after N frames
          --seconds S          stop after S seconds of game time
          --screenshot FILE    save the last frame (frame N of --frames, 60 by default) as a PNG and stop
          --seed N             seed of the random source; the same seed and input replay a run
          --data-dir DIR       where settings and the log live (default: $XDG_DATA_HOME/vorlane or ~/.local/share/vorlane)
          --scene NAME         open the registered scene NAME
          --showcase           open the engine's showcase scene
          --autopilot          a built-in driver plays the game
          --idle               a built-in driver starts runs and carries on but never steers
          --place NAME         play every run in the place NAME (plain, city or desert) whatever the level
          --daily              go straight into today's daily challenge
          --replay FILE        play a run's recording again and print its line: in the window (keys 1, 2, 4: speed,
                               Space: pause, End: skip to the end, Esc: close), or with --headless as fast as it computes
          --verbose            also print the once-a-second diagnostic lines (the log file always has them)
        Keys: F11 or Alt+Enter toggles fullscreen, F3 shows the frame rate, F12 saves a screenshot.
        """;

    /// <summary>Longest game time a run may be given: a bound where a double clock still steps frames of 1/60 s exactly enough.</summary>
    public const double MaxSeconds = 10_000_000;

    /// <summary>Frames a screenshot waits for when no --frames is given: one second at 60 fps.</summary>
    public const int DefaultScreenshotFrames = 60;

    public bool Help { get; init; }
    public bool Version { get; init; }
    public bool Headless { get; init; }
    public bool Showcase { get; init; }
    public bool Autopilot { get; init; }
    public bool Idle { get; init; }
    public bool Daily { get; init; }

    /// <summary>A built-in driver is at the wheel, steering or idle.</summary>
    public bool Driven => Autopilot || Idle;

    /// <summary>
    /// A player at the window: not headless, no driver, no run that stops itself after some frames or seconds (those are
    /// tools and tests). Only such a run talks to the publisher's service.
    /// </summary>
    public bool PlayersRun => !Headless && !Driven && Frames is null && Seconds is null && ScreenshotPath is null && ReplayPath is null;
    public bool Verbose { get; init; }
    /// <summary>
    /// Null means the option was not given, here and in the other nullable properties; PlayersRun,
    /// WindowFrames and Conflict rely on that difference. A given count is at least 1.
    /// </summary>
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? IconPath { get; init; }
    /// <summary>
    /// Stays null when --write-icon comes without a size; the default named in Usage is not filled
    /// in here.
    /// </summary>
    public int? IconSize { get; init; }

    /// <summary>Sizes --icon-size takes: from the smallest a panel shows to well past the largest a store page asks for.</summary>
    public const int MinIconSize = 16, MaxIconSize = 1024;
    public int? Seed { get; init; }
    public string? DataDirectory { get; init; }
    public string? Scene { get; init; }
    public string? Place { get; init; }

    /// <summary>A run's recording to play again.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Reads the arguments; <paramref name="error"/> names the first one that is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine result, out string? error)
    {
        result = new CommandLine();
        error = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Value() also moves i, past an argument it has taken as a value, so that the value is not
        // read as an option on the next turn.
        for (int i = 0; i < args.Count; i++)
        {
            var (option, inline) = Split(args[i]);
            // The last of two values silently winning hides a typo in a script; "-h" and "--help" are one option.
            if (option.StartsWith("--", StringComparison.Ordinal) && !seen.Add(option == "-h" ? "--help" : option))
            {
                error = $"{option} is given twice.";
                return false;
            }
            // Prefers the text after '=', otherwise takes the next argument unless that begins
            // with "--". So "--frames --idle" yields null and an error about --frames, while
            // "--seed -5" works because of the single dash. A value that itself begins with "--"
            // can only be given inline. Call it at most once per option, since each call may
            // consume an argument.
            string? Value()
            {
                if (inline is not null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            // An option that takes no value must be listed here as well as in the switch;
            // otherwise "--option=x" would be accepted and its x silently dropped.
            bool flag = option is "--help" or "-h" or "--version" or "--headless" or "--showcase" or "--autopilot" or "--idle"
                or "--verbose" or "--daily";
            if (flag && inline is not null)
            {
                error = $"{option} takes no value.";
                return false;
            }
            switch (option)
            {
                case "--help" or "-h": result = result with { Help = true }; break;
                case "--version": result = result with { Version = true }; break;
                case "--headless": result = result with { Headless = true }; break;
                case "--showcase": result = result with { Showcase = true }; break;
                case "--autopilot": result = result with { Autopilot = true }; break;
                case "--idle": result = result with { Idle = true }; break;
                case "--verbose": result = result with { Verbose = true }; break;
                case "--daily": result = result with { Daily = true }; break;
                case "--frames":
                    // The cases share one scope for their locals, which is why each names its out
                    // variable differently.
                    if (!TryCount(option, Value(), out int frames, out error)) return false;
                    result = result with { Frames = frames };
                    break;
                case "--seconds":
                    var seconds = Value();
                    // Written as !(s > 0) so that NaN, which fails every comparison, is refused
                    // along with zero and negatives. Exponents are allowed: "1e3" is 1000 seconds.
                    // A missing value is null and fails the parse.
                    if (!double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s > 0) || double.IsInfinity(s))
                    {
                        error = $"--seconds needs a positive number of seconds, not '{seconds}'.";
                        return false;
                    }
                    if (s > MaxSeconds)
                    {
                        // 10,000,000 s / 86,400 s is about 115.7 days; the figure in the text is
                        // typed in, so it has to change together with MaxSeconds.
                        error = $"--seconds is at most {MaxSeconds.ToString(CultureInfo.InvariantCulture)} (about 115 days of game time), not '{seconds}'.";
                        return false;
                    }
                    result = result with { Seconds = s };
                    break;
                case "--seed":
                    var seed = Value();
                    // Unlike the counts, a seed may be zero or negative; the whole int range is
                    // taken.
                    if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                    {
                        error = $"--seed needs a whole number, not '{seed}'.";
                        return false;
                    }
                    result = result with { Seed = n };
                    break;
                case "--screenshot":
                    if (!TryText(option, Value(), "a file name", out var path, out error)) return false;
                    // Only the ending is checked, in either case, so "shot.PNG" passes; whether
                    // the file can be written is not tested here.
                    if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot saves a PNG; give a file name ending in .png, not '{path}'.";
                        return false;
                    }
                    result = result with { ScreenshotPath = path };
                    break;
                case "--write-icon":
                    if (!TryText(option, Value(), "a file name", out var icon, out error)) return false;
                    result = result with { IconPath = icon };
                    break;
                case "--icon-size":
                    if (!TryCount(option, Value(), out int size, out error)) return false;
                    // Both ends are included: 16 and 1024 pass, 15 and 1025 do not.
                    if (size is < MinIconSize or > MaxIconSize)
                    {
                        error = $"--icon-size is {MinIconSize} to {MaxIconSize} pixels, not '{size}'.";
                        return false;
                    }
                    result = result with { IconSize = size };
                    break;
                case "--data-dir":
                    if (!TryText(option, Value(), "a folder", out var dir, out error)) return false;
                    result = result with { DataDirectory = dir };
                    break;
                case "--replay":
                    if (!TryText(option, Value(), "a recording's file name", out var replay, out error)) return false;
                    result = result with { ReplayPath = replay };
                    break;
                case "--scene":
                    if (!TryText(option, Value(), "a scene name", out var scene, out error)) return false;
                    result = result with { Scene = scene };
                    break;
                case "--place":
                    if (!TryText(option, Value(), "a place name", out var place, out error)) return false;
                    if (!Places.IsKnown(place))
                    {
                        error = $"--place needs one of {string.Join(", ", Places.Names)}, not '{place}'.";
                        return false;
                    }
                    result = result with { Place = place };
                    break;
                default:
                    // No case has called Value() on this path, so args[i] is still the argument as
                    // typed, inline value included. A stray word such as "30" ends up here too.
                    error = $"Unknown option '{args[i]}'.";
                    return false;
            }
        }
        // Checked after the loop because options may come in any order, and a pair can only be
        // judged once both have been read.
        error = Conflict(result);
        return error is null;
    }

    /// <summary>Frames the window runs: the given count, or the screenshot's default.</summary>
    public int? WindowFrames => Frames ?? (ScreenshotPath is null ? null : DefaultScreenshotFrames);

    /// <summary>
    /// Returns the message for the first combination that does not fit, or null when all go
    /// together.
    /// </summary>
    private static string? Conflict(CommandLine c)
    {
        // Stands before the early return below, so a lone --icon-size is refused even beside
        // --help.
        if (c.IconSize is not null && c.IconPath is null) return "--icon-size goes with --write-icon FILE.";
        // With one of these the options for a run are not compared, so "--help --showcase --scene
        // X" is accepted.
        if (c.Help || c.Version || c.IconPath is not null) return null;
        if (c.Headless && c.ScreenshotPath is not null) return "--screenshot needs a window; leave out --headless.";
        if (c.Showcase && c.Scene is not null) return "Choose either --showcase or --scene, not both.";
        // Of the options for a run, only --headless and --verbose go with --replay. The condition
        // and the list in the message must be changed together.
        if (c.ReplayPath is not null && (c.Driven || c.Daily || c.Place is not null || c.Seed is not null || c.Scene is not null || c.Showcase || c.Frames is not null || c.Seconds is not null || c.DataDirectory is not null || c.ScreenshotPath is not null))
            return "--replay plays the recording as it was: it takes no --autopilot, --idle, --daily, --place, --seed, --scene, --showcase, --frames, --seconds, --screenshot or --data-dir.";
        return null;
    }

    private static (string Option, string? Inline) Split(string arg)
    {
        // Cuts at the first '=' only, so "--data-dir=/a=b" keeps "/a=b" as its value, and
        // "--frames=" gives an empty string rather than null, which keeps Value() from taking the
        // next argument. Arguments without the leading "--" stay whole.
        int eq = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    /// <summary>
    /// Succeeds for 1 to int.MaxValue; null, empty, zero, negative and non-numeric text all fail
    /// with a message.
    /// </summary>
    private static bool TryCount(string option, string? text, out int value, out string? error)
    {
        error = null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0) return true;
        // Picks the message only. "3000000000" overflows int but fits a long, so it counts as too
        // large. Beyond 19 digits, the length of long.MaxValue, the long may overflow as well, so
        // there a text of digits alone, after any plus sign, is enough. "-3000000000" and "abc"
        // match neither test and get the other message.
        bool tooLarge = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long wide) && wide > int.MaxValue
            || text is { Length: > 0 } && text.TrimStart('+').Length > 19 && text.TrimStart('+').All(char.IsAsciiDigit);
        error = tooLarge
            ? $"{option} is at most {int.MaxValue.ToString(CultureInfo.InvariantCulture)}, not '{text}'."
            : $"{option} needs a positive whole number, not '{text}'.";
        return false;
    }

    private static bool TryText(string option, string? text, string what, out string value, out string? error)
    {
        // Never null, even on failure, so callers can use it without a check; accepted text is
        // passed on untrimmed.
        value = text ?? "";
        error = string.IsNullOrWhiteSpace(text) ? $"{option} needs {what}." : null;
        return error is null;
    }
}
