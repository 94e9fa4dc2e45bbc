namespace Vorlane.PublisherService;

/// <summary>A received session as the page shows it.</summary>
public sealed record StoredSession(
    string Key, string ReceivedUtc, string GameKey, string GameVersion, string AbSample, string DeviceModel,
    int NbStart, int NbWin, int NbLose, int PlaytimeMs, int Fps, List<StoredGame> Games, List<(string Name, int Count)> Events);
