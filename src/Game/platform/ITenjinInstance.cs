namespace Vorlane;

/// <summary>A started instance of the second attribution SDK.</summary>
public interface ITenjinInstance
{
    void Connect();
    void OptIn();
    void OptOut();
    void SendEvent(string eventName);
}
