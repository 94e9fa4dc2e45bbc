namespace Vorlane.Window.Tests;

/// <summary>Reading a running game's log, and waiting on it, while the game still writes to it.</summary>
internal static class GameLog
{
    /// <summary>The log so far; empty while the game has not made it yet.</summary>
    public static string Read(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>True once the log holds <paramref name="text"/>, false when <paramref name="seconds"/> passed first.</summary>
    public static bool WaitFor(string path, string text, double seconds) => WaitUntil(() => Read(path).Contains(text, StringComparison.Ordinal), seconds);

    public static bool WaitUntil(Func<bool> condition, double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }
}
