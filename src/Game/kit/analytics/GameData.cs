namespace Quellix.Kitbase;

/// <summary>One game (run) of a session: its level, score, outcome and length.</summary>
public sealed class GameData
{
    public int level;
    public float score;

    /// <summary>"START" while running, then "WIN" or "LOSE".</summary>
    public string? status;

    /// <summary>Milliseconds of game time; 0 until known.</summary>
    public int playtime;
}
