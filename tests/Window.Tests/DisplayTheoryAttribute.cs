namespace Vorlane.Window.Tests;

/// <summary>A table of cases that needs a display; without one it is skipped, as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.SkipReason();
}
