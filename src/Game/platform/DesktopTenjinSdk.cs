namespace Vorlane;

/// <summary>The second attribution SDK on the desktop: one recording instance, whatever the key.</summary>
public sealed class DesktopTenjinSdk() : RecordingSdk("Tenjin: "), ITenjinSdk, ITenjinInstance
{
    public ITenjinInstance GetInstance(string apiKey)
    {
        Record($"GetInstance(key of {apiKey.Length} characters)");
        return this;
    }

    public void Connect() => Record("Connect");
    public void OptIn() => Record("OptIn");
    public void OptOut() => Record("OptOut");
    public void SendEvent(string eventName) => Record("SendEvent " + eventName);
}
