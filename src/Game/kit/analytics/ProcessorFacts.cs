/*
 * Reads "name : value" lines from /proc/cpuinfo and keeps the first usable value of each fact,
 * which AnalyticsManager copies into the session document's device fields.
 */
using System.Globalization;

namespace Quellix.Kitbase;

/// <summary>The processor's description and frequency where the system tells them (Linux's /proc/cpuinfo), else "" and 0.</summary>
internal readonly record struct ProcessorFacts(string Description, int Megahertz)
{
    public static ProcessorFacts Read()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || !File.Exists("/proc/cpuinfo")) return new("", 0);
            string description = "";
            int mhz = 0;
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                // Splits at the first colon, so a value may hold colons itself; lines without one,
                // such as blank separators, are skipped.
                int colon = line.IndexOf(':');
                if (colon < 0) continue;
                var name = line.AsSpan(0, colon).Trim();
                var value = line.AsSpan(colon + 1).Trim();
                if (description.Length == 0 && name.SequenceEqual("model name")) description = value.ToString();
                else if (mhz == 0 && name.SequenceEqual("cpu MHz") && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double m)) mhz = (int)m;
                // Stops once both facts are known, leaving the remaining processors' entries
                // unread.
                if (description.Length > 0 && mhz > 0) break;
            }
            return new(description, mhz);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read that fails midway also gives up whatever was already found.
            return new("", 0);
        }
    }
}
