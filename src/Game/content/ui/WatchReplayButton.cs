using Vorlane.Engine;

namespace Vorlane;

/// <summary>WATCH REPLAY on the game-over and level-complete views: the run so far, shown again in a window of its own.</summary>
internal static class WatchReplayButton
{
    /// <summary>Adds the button to <paramref name="panel"/>, its top <paramref name="top"/> canvas units below the panel's.</summary>
    public static Button Add(World world, GameObject panel, float top)
    {
        var button = UiKit.Button(panel, "WatchReplayButton", UiPlace.At(UiAnchor.Top, 0, -top, 240, 44), "WATCH REPLAY", Palette.PanelLight, 22);
        button.GetComponentInChildren<Label>(includeInactive: true)!.ShrinkToFit = true;
        button.AddListener(() => RunRecorder.Of(world)?.WatchNow());
        return button;
    }
}
