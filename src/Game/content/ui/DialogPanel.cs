using Vorlane.Engine;

namespace Vorlane;

/// <summary>Marks a dialog's panel, the part with its text and buttons; the panels up at a moment are listed for the messages that keep clear of them.</summary>
public sealed class DialogPanel : Behaviour
{
    /// <summary>How many panels are up now in the entered world.</summary>
    public static int ShownCount => World.Current.Services.Get<Panels>().shown.Count;

    public static DialogPanel ShownAt(int index) => World.Current.Services.Get<Panels>().shown[index];

    protected override void OnEnable() => World.Services.Get<Panels>().shown.Add(this);

    protected override void OnDisable() => World.Services.Get<Panels>().shown.Remove(this);

    private sealed class Panels : IWorldService<Panels>
    {
        public readonly List<DialogPanel> shown = new();

        public static Panels Create(World world) => new();
    }
}
