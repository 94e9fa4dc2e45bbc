using System.Text.Json;

namespace Vorlane.PublisherService;

/// <summary>
/// What the publisher answers to a game's settings request, taken from the game's shipped configuration, so importing it
/// leaves the game's social and attribution settings as they ship. Only the game filed under that key has settings.
/// </summary>
public sealed class GameSettings
{
    private readonly Shipped? _game;

    private sealed record Shipped(string GameKey, string Name, string FbAppId, bool Adjust, string AdjustToken, bool Tenjin);

    private GameSettings(Shipped? game) => _game = game;

    /// <summary>The configuration file's game; one that is missing or unreadable is logged and no game has settings.</summary>
    public static GameSettings Load(string path, ILogger log)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            var c = json.RootElement;
            var game = new Shipped(c.GetProperty("gameQxId").GetString() ?? "", c.GetProperty("Name").GetString() ?? "",
                c.GetProperty("FbAppId").GetString() ?? "", c.GetProperty("MmpAdjust").GetBoolean(),
                c.GetProperty("MmpAdjustAppToken").GetString() ?? "", c.GetProperty("MmpTenjin").GetBoolean());
            return new GameSettings(game);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            log.LogWarning("The game configuration {Path} could not be read ({Reason}); no game has settings", path, e.Message);
            return new GameSettings(null);
        }
    }

    /// <summary>The answer for the game filed under <paramref name="gameKey"/>, or null for a key the service does not know.</summary>
    public object? For(string gameKey, string appId)
    {
        if (_game is null || _game.GameKey != gameKey) return null;
        var units = new { interstitial = "", rewarded = "", banner = "" };
        return new
        {
            data = new
            {
                key = _game.GameKey,
                name = _game.Name,
                android_key = appId,
                ios_key = "",
                facebook_app_id = _game.FbAppId,
                applovin = new { adunits = new { ios = units, android = units } },
                mmps = new
                {
                    adjust = new { active = _game.Adjust, app_token = _game.Adjust ? _game.AdjustToken : "" },
                    tenjin = new { active = _game.Tenjin },
                },
            },
        };
    }
}
