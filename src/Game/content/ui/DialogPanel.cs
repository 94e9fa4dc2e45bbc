using Vorlane.Engine;

namespace Vorlane;

/// <summary>Marks a dialog's panel, the part with its text and buttons; the panels up at a moment are listed for the messages that keep clear of them.</summary>
public sealed class DialogPanel : Behaviour
{
    private static readonly List<DialogPanel> Shown = new();

    /// <summary>How many panels are up now, in every world.</summary>
    public static int ShownCount => Shown.Count;

    public static DialogPanel ShownAt(int index) => Shown[index];

    protected override void OnEnable() => Shown.Add(this);

    protected override void OnDisable() => Shown.Remove(this);
}
