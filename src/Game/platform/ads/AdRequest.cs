namespace Vorlane;

/// <summary>One ad request: the string extras that steer what the network may serve (for instance "npa" = "1").</summary>
public sealed class AdRequest
{
    private AdRequest(Dictionary<string, string> extras) => Extras = extras;

    public IReadOnlyDictionary<string, string> Extras { get; }

    /// <summary>True when the request asks for non-personalised ads.</summary>
    public bool IsNonPersonalized => Extras.TryGetValue("npa", out var v) && v == "1";

    /// <summary>Collects extras, then makes the request.</summary>
    public sealed class Builder
    {
        private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

        public Builder AddExtra(string key, string value)
        {
            _extras[key] = value;
            return this;
        }

        public AdRequest Build() => new(new Dictionary<string, string>(_extras, StringComparer.Ordinal));
    }
}
