namespace Quellix.Kitbase;

/// <summary>A notification as the publisher describes it; declared for notifications, not used by the kit.</summary>
public sealed class Notification
{
    public string key = "";
    public string title = "";
    public string message = "";
    public int minutes;
    public bool repeats;
    public bool optionAlert = true;
    public bool optionSound = true;
    public bool optionBadge = true;
    public int numberBadge;
}
