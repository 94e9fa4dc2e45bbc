namespace Vorlane.PublisherService;

/// <summary>One game of a received session.</summary>
public sealed record StoredGame(int Level, double Score, string Status, int PlaytimeMs);
