namespace Vorlane.Engine;

/// <summary>Where sounds go: a real device, or nowhere.</summary>
public interface IAudioBackend : IDisposable
{
}
