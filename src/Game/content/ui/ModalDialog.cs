using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Marks a dialog or a full-window ad that takes the keys while it is up: views behind it (the garage, the pause key, the
/// exit key) leave Enter, Escape and the steering keys alone.
/// </summary>
public sealed class ModalDialog : Behaviour
{
    private static readonly List<ModalDialog> Open = new();
    private static World? _closedIn;
    private static int _closedFrame = -1;

    /// <summary>
    /// True while a modal dialog of <paramref name="world"/> is up, and in the frame one closed: the key that answered it
    /// must not also act on what is behind it.
    /// </summary>
    public static bool AnyOpen(World world)
    {
        if (ReferenceEquals(_closedIn, world) && _closedFrame == world.Time.FrameCount) return true;
        return AnyOpenNow(world);
    }

    private static bool AnyOpenNow(World world)
    {
        for (int i = 0; i < Open.Count; i++)
            if (ReferenceEquals(Open[i].World, world)) return true;
        return false;
    }

    protected override void OnEnable()
    {
        Open.Add(this);
        // Enter and the arrows work the dialog's buttons, also over the garage, which reads those keys itself.
        World.Ui.NavigationEnabled = true;
    }

    protected override void OnDisable()
    {
        Open.Remove(this);
        _closedIn = World;
        _closedFrame = Time.FrameCount;
        if (AnyOpenNow(World) || World.FindObjectOfType<ShopKeys>() is null) return;
        World.Ui.NavigationEnabled = false;
        World.Ui.SetSelected(null);
    }
}
