using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>
/// What the kit keeps class-wide (the root manager, the API's base addresses, the clock, the A/B draw, the privacy table),
/// kept per world: the names on <see cref="QXManager"/>, <see cref="BaseManager"/>, <see cref="RequestManager"/>,
/// <see cref="KitClock"/>, <see cref="ABTestingManager"/>, <see cref="PublisherAddress"/>, <see cref="AnalyticsManager"/>
/// and <see cref="QXConfig"/> read and write the entered world's.
/// </summary>
internal sealed class KitShared : IWorldService<KitShared>
{
    public QXManager? instance;
    public QXManager? rootManager;
    public string tenjinApiKey = "";
    public string urlProd = "http://127.0.0.1:5170/v";
    public string urlDev = "http://127.0.0.1:5170/v";
    public bool devMode;
    public Func<long> utcNowMilliseconds = static () => Vorlane.WallClock.UnixMilliseconds;
    public bool isDebugBuild =
#if DEBUG
        true;
#else
        false;
#endif
    public Func<float> draw = ABTestingManager.DrawFromClock;
    public Func<string?> environment = static () => System.Environment.GetEnvironmentVariable(PublisherAddress.Variable);
    public bool showDebug;
    public Func<ProcessorFacts> readProcessor = ProcessorFacts.Read;
    public readonly List<Privacy> privacies = QXConfig.DefaultPrivacies();

    /// <summary>The entered world's.</summary>
    public static KitShared Current => World.Current.Services.Get<KitShared>();

    static KitShared IWorldService<KitShared>.Create(World world) => new();
}
