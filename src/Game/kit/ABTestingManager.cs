/*
 * Splits players into equal shares, one for each configured sample plus one named "other", and
 * keeps the result in the stored settings. Start asks for the sample, which draws and stores one
 * if the key is missing, then reads it back. Later questions are answered from memory. Stored
 * names carry the configured version as a prefix, so comparisons depend on the version as well as
 * the name.
 */
using System.Globalization;
using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>Puts the player once and for good into one of the configured A/B samples, reported with every session.</summary>
public sealed class ABTestingManager : BaseManager
{
    public static string PLAYER_SAMPLE = "QX_PLAYER_SAMPLE";

    /// <summary>Whether this is a debug build, where a forced sample applies; tests switch it.</summary>
    public static bool IsDebugBuild { get => KitShared.Current.isDebugBuild; set => KitShared.Current.isDebugBuild = value; }

    /// <summary>The draw in [0, 1]; the world's own random source stays untouched so seeded runs replay the same.</summary>
    internal static Func<float> Draw { get => KitShared.Current.draw; set => KitShared.Current.draw = value; }

    private readonly Dictionary<string, bool> _results = new(StringComparer.Ordinal);
    private string? _sample;

    private QXConfig Config => qxManager?.qxConfig ?? new QXConfig();

    protected override void Start() => World.Log.Info("[AB Testing] : " + GetPlayerSample());

    public string GetPlayerSample()
    {
        if (_sample is not null) return _sample;
        GenerateSample();
        _sample = GetSample();
        // The forced sample replaces only the remembered value; the stored draw stays as it was.
        if (IsDebugBuild && Config.ABForcedSample != "") _sample = ConvertSample(Config.ABForcedSample, false);
        return _sample;
    }

    public bool IsPlayerSample(string a)
    {
        if (_results.TryGetValue(a, out bool known)) return known;
        bool result = GetPlayerSample() == ConvertSample(a, false);
        _results[a] = result;
        return result;
    }

    public bool IsPlayerSampleContaine(string a)
    {
        var sample = GetPlayerSample();
        // A sample stored under another version fails the prefix test, so it matches nothing here.
        return sample.StartsWith(VersionPrefix(), StringComparison.Ordinal) && sample.Contains(a, StringComparison.Ordinal);
    }

    public static bool ABSamplesContain(List<string> abSamples, string test) => abSamples.Contains(test);

    public List<string> GetABSamples()
    {
        var samples = new List<string>();
        if (Config.ABSamples.Count == 0) return samples;
        samples.Add(ConvertSample("other", false));
        foreach (var s in Config.ABSamples) samples.Add(ConvertSample(s, false));
        return samples;
    }

    /// <summary>
    /// An empty list gives infinity rather than an exception, because this is float division.
    /// </summary>
    public float GetABPercent() => 1f / GetABSamples().Count;

    public void GenerateSample()
    {
        if (IsSample()) return;
        var samples = GetABSamples();
        float r = Draw();
        string? choice = null;
        for (int i = 0; i < samples.Count; i++)
        {
            // With three samples the bounds are about 0.33, 0.67 and 1, so a draw of 0.5 fails the
            // first and takes index 1.
            if (r < GetABPercent() * (i + 1))
            {
                choice = samples[i];
                break;
            }
        }
        // With no samples configured an empty string is stored; the key then exists, so later
        // calls draw nothing.
        SetSample(choice ?? "");
    }

    public string GetSample() => World.Settings.GetString(PLAYER_SAMPLE, "");

    public void SetSample(string? sample)
    {
        // Null removes the key and allows a new draw, while an empty string counts as a stored
        // sample.
        if (sample is not null) World.Settings.SetString(PLAYER_SAMPLE, sample);
        else if (World.Settings.HasKey(PLAYER_SAMPLE)) World.Settings.DeleteKey(PLAYER_SAMPLE);
    }

    public bool IsSample() => World.Settings.HasKey(PLAYER_SAMPLE);

    public string ConvertSample(string sample, bool allVersion)
    {
        var trimmed = sample.Trim();
        return allVersion ? trimmed : VersionPrefix() + trimmed;
    }

    private string VersionPrefix() => Config.ABVersion.ToString(CultureInfo.InvariantCulture) + "-";

    internal static float DrawFromClock() => new RandomSource(Guid.NewGuid().GetHashCode()).Value;
}
