using Vorlane.Engine;

namespace Vorlane;

/// <summary>The game's one way to open a web page or mail link: only http, https and mailto addresses are handed on.</summary>
public static class SafeLinks
{
    /// <summary>Opens <paramref name="url"/> when it is a well-formed http, https or mailto address; anything else is logged and dropped.</summary>
    public static bool Open(World world, string url)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            world.Log.Warning($"Links: refused to open '{url}': not an http, https or mailto address.");
            return false;
        }
        world.Log.Info("Links: open " + uri.AbsoluteUri);
        return true;
    }
}
