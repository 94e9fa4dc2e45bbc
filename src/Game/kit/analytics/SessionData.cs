namespace Quellix.Kitbase;

/// <summary>One play session: from the start or a resume to the next pause or the quit.</summary>
public sealed class SessionData
{
    public string? key;
    public int nb_start;
    public int nb_win;
    public int nb_lose;
    public int playtime;
    public int fps;
    public string? app_tracking_status;
    public string? push_notif_status;
    public Dictionary<string, int> events = new(StringComparer.Ordinal);
    public List<GameData> games = new();
}
