namespace Vorlane;

/// <summary>A designer table that cannot be played; the message names the file and the row.</summary>
public sealed class GameDataException(string message, Exception? inner = null) : Exception(message, inner);
