namespace Vorlane.Engine;

/// <summary>Raises UI events so that a failing handler is logged instead of breaking the frame's input pass.</summary>
internal static class UiEvents
{
    public static void Raise(Action? handler, Component source)
    {
        if (handler is null) return;
        try
        {
            handler();
        }
        catch (Exception e)
        {
            source.World.Log.Error($"UI event of {source} failed: {e}");
        }
    }

    public static void Raise<T>(Action<T>? handler, T value, Component source)
    {
        if (handler is null) return;
        try
        {
            handler(value);
        }
        catch (Exception e)
        {
            source.World.Log.Error($"UI event of {source} failed: {e}");
        }
    }
}
