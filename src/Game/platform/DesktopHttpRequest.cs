namespace Vorlane;

/// <summary>A request of <see cref="DesktopKitHttp"/>: its task runs on the thread pool, the main thread only reads it once done.</summary>
public sealed class DesktopHttpRequest : IKitHttpRequest
{
    internal DesktopHttpRequest(string uri, Task<(int Status, string? Text, string? Error)> task)
    {
        Uri = uri;
        Task = task;
    }

    internal Task<(int Status, string? Text, string? Error)> Task { get; }

    public string Uri { get; }
    public bool IsDone => Task.IsCompleted;
    public int StatusCode => Task.IsCompletedSuccessfully ? Task.Result.Status : 0;
    public string? Error => Task.IsFaulted ? Task.Exception!.GetBaseException().Message : Task.IsCompletedSuccessfully ? Task.Result.Error : null;
    public string? Text => Task.IsCompletedSuccessfully ? Task.Result.Text : null;

    internal static DesktopHttpRequest Failed(string uri, string error) =>
        new(uri, System.Threading.Tasks.Task.FromResult<(int, string?, string?)>((0, null, error)));
}
