using Vorlane.Engine;

namespace Vorlane;

/// <summary>Opens a web page or a mail link with whatever the desktop uses for it.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="url"/> when it is an http, https or mailto address, and writes what it opened (or refused) to
    /// <paramref name="log"/>. True when it was handed on.
    /// </summary>
    bool Open(string url, EngineLog log);
}
