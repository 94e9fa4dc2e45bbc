using System.Text;

namespace Vorlane.Engine;

/// <summary>
/// The device identifier: a random GUID made on the first launch and kept in the file "device-id" of the data folder. It
/// names this installation, never the hardware, so deleting the file gives the player a new identity.
/// </summary>
internal static class DeviceIdentity
{
    public const string FileName = "device-id";
    private const string Prefix = "AppInfo: ";

    /// <summary>The stored identifier, or a new one (stored when it can be). Without a data folder, a new one for this session.</summary>
    public static string LoadOrCreate(string? dataDirectory, EngineLog log)
    {
        if (dataDirectory is null) return NewId();
        var path = Path.Combine(dataDirectory, FileName);
        AtomicFile.RemoveLeftovers(path);
        string? problem = null;
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(text, "D", out var id)) return id.ToString("D");
                problem = "damaged";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"unreadable ({e.Message})";
        }
        var fresh = NewId();
        try
        {
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(fresh + "\n"));
            if (problem is not null) log.Warning($"{Prefix}{FileName} was {problem}; replaced it with a new identifier");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{Prefix}{FileName} {(problem is null ? "" : $"was {problem} and ")}could not be written ({e.Message}); using a new identifier for this session");
        }
        return fresh;
    }

    private static string NewId() => Guid.NewGuid().ToString("D");
}
