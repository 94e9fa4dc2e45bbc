using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Marks a dialog or a full-window ad that takes the keys while it is up: views behind it (the garage, the pause key, the
/// exit key) leave Enter, Escape and the steering keys alone.
/// </summary>
public sealed class ModalDialog : Behaviour
{

    /// <summary>
    /// True while a modal dialog of <paramref name="world"/> is up, and in the frame one closed: the key that answered it
    /// must not also act on what is behind it.
    /// </summary>
    public static bool AnyOpen(World world)
    {
        if (world.Services.Get<Shared>().closedFrame == world.Time.FrameCount) return true;
        return AnyOpenNow(world);
    }

    private static bool AnyOpenNow(World world) => world.Services.Get<Shared>().open.Count > 0;

    protected override void OnEnable()
    {
        World.Services.Get<Shared>().open.Add(this);
        // Enter and the arrows work the dialog's buttons, also over the garage, which reads those keys itself.
        World.Ui.NavigationEnabled = true;
    }

    protected override void OnDisable()
    {
        var shared = World.Services.Get<Shared>();
        shared.open.Remove(this);
        shared.closedFrame = Time.FrameCount;
        if (AnyOpenNow(World) || World.FindObjectOfType<ShopKeys>() is null) return;
        World.Ui.NavigationEnabled = false;
        World.Ui.SetSelected(null);
    }

    /// <summary>The world's open dialogs and the frame the last one closed.</summary>
    private sealed class Shared : IWorldService<Shared>
    {
        public readonly List<ModalDialog> open = new();
        public int closedFrame = -1;

        public static Shared Create(World world) => new();
    }
}
