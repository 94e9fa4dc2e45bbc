using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The title screen's place on the focus stack. The arrows and Enter only ever work the menu, so while it is open a press
/// with nothing selected (or with a button that went away with its dialog) selects PLAY, or the first button of a dialog
/// over it; in a run the same arrows steer, which is why this is not the UI's default. Escape with nothing in front asks
/// whether to quit, as QUIT does.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    /// <summary>Where an empty selection starts.</summary>
    public GameObject? first;

    private FocusLayer? _layer;

    protected override void OnEnable()
    {
        World.Ui.SelectFirstWhenEmpty = true;
        World.Ui.DefaultSelection = first;
        _layer ??= new FocusLayer("title", GetComponentInParent<Canvas>()?.SortOrder ?? int.MinValue, GameObject) { Back = AdsUtility.showExitAd };
        World.Ui.Focus.Push(_layer);
    }

    // The title screen takes input from the first frame its menu is up with no dialog over it; a dialog over it marks the
    // start itself once its buttons do (FocusScope).
    protected override void LateUpdate()
    {
        if (World.InteractiveSince is null && !World.Ui.Focus.AnyModal) World.MarkInteractive("title");
    }

    protected override void OnDisable()
    {
        World.Ui.SelectFirstWhenEmpty = false;
        World.Ui.DefaultSelection = null;
        if (_layer is not null) World.Ui.Focus.Pop(_layer);
    }
}
