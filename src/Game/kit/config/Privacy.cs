namespace Quellix.Kitbase;

/// <summary>An outside party listed in the privacy dialog, with the address of its privacy policy.</summary>
public sealed class Privacy
{
    public string label;
    public string link;
    public bool display = true;

    public Privacy(string label, string link, bool display)
    {
        this.label = label;
        this.link = link;
        this.display = display;
    }
}
