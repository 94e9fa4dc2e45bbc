using System.Globalization;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>The desktop has no ad network or analytics SDK: every request becomes one log line, and no reward is ever earned.</summary>
public sealed class DesktopAdsService : IAdsService
{
    private const string Prefix = "Ads: ";
    private readonly EngineLog? _log;

    /// <param name="log">Where the lines go; null drops them (before any world exists).</param>
    public DesktopAdsService(EngineLog? log) => _log = log;

    public EngineLog? Log => _log;

    public void LogEvent(string eventName) => _log?.Info(Prefix + "logEvent " + eventName);

    public void ShowAd(bool isExitAd) => _log?.Info(Prefix + "showAd(" + (isExitAd ? "true" : "false") + ")");

    public void ShowRewardedVideo(RewardedVideoListenrer callback) =>
        _log?.Info(string.Create(CultureInfo.InvariantCulture, $"{Prefix}showRewardedVideo for {callback}: no video on the desktop"));
}
