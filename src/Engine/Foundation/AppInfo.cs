namespace Vorlane.Engine;

/// <summary>Facts about the application and the device, with desktop values.</summary>
public sealed record AppInfo
{
    public bool IsMobilePlatform { get; init; }
    public string Identifier { get; init; } = "com.vorlane.game";
    public string ProductName { get; init; } = "Vorlane";
    public string Version { get; init; } = "1.0.0";
    public string PlatformName { get; init; } = "Linux";
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public float ScreenDpi { get; init; } = 96f;
    public string SystemLanguage { get; init; } = "English";
    public bool InternetReachable { get; init; } = true;
    public string DeviceIdentifier { get; init; } = "";

    public static AppInfo Desktop(string? dataDirectory, EngineLog log) => new();
}
