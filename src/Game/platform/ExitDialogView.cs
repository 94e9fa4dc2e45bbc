/*
 * Keeps a quit dialog per world: Show finds the existing view or has Build make one, then Open
 * reveals it and moves the UI selection to NO. Build must fill the fields before Open runs,
 * because IsOpen reads _dialog. From there Yes hides the dialog and requests the quit, while No
 * hides it and gives the selection back.
 */
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Asks whether to quit the game: YES quits cleanly (settings saved, every behaviour told), NO or Escape closes it.</summary>
public sealed class ExitDialogView : Behaviour
{
    private const int SortOrder = 890;

    private GameObject _dialog = null!;
    private GameObject? _savedSelection;

    public bool IsOpen => _dialog.ActiveSelf;

    public Button YesButton { get; private set; } = null!;
    public Button NoButton { get; private set; } = null!;

    /// <summary>Opens the world's exit dialog (made on first use).</summary>
    public static ExitDialogView Show(World world)
    {
        var dialog = world.FindObjectOfType<ExitDialogView>(includeInactive: true) ?? Build(world);
        dialog.Open();
        return dialog;
    }

    private void Open()
    {
        // A repeated Show must not save the selection again: it would store the dialog's own NO
        // button, and closing would then select a hidden button.
        if (IsOpen) return;
        _dialog.SetActive(true);
        _savedSelection = World.Ui.Selected;
        World.Ui.SetSelected(NoButton.GameObject);
        World.Log.Info("ExitDialog: shown");
    }

    private void Yes()
    {
        World.Log.Info("ExitDialog: quitting");
        _dialog.SetActive(false);
        World.RequestQuit();
    }

    private void No()
    {
        _dialog.SetActive(false);
        // The object selected before may have been destroyed meanwhile; the selection is then
        // cleared.
        World.Ui.SetSelected(_savedSelection.IsAlive() ? _savedSelection : null);
        World.Log.Info("ExitDialog: closed");
    }

    private static ExitDialogView Build(World world)
    {
        // Under the full-window ads and over everything else.
        var dialog = DialogKit.Build(world, "ExitDialog", SortOrder, "LEAVING ALREADY?", Palette.HealthRed, 560, 330);
        var (root, panel) = dialog;
        // Survives scene changes, so a later Show finds this dialog instead of building another.
        world.DontDestroyOnLoad(root);
        UiKit.Label(panel, "Text", UiPlace.At(UiAnchor.Top, 0, -132, 500, 60), "Do you want to quit the game?", 30, Palette.TextDim);
        var yes = UiKit.Button(panel, "YesButton", UiPlace.At(UiAnchor.Bottom, -122, 28, 220, 74), "YES", Palette.HealthRed, 32);
        var no = UiKit.Button(panel, "NoButton", UiPlace.At(UiAnchor.Bottom, 122, 28, 220, 74), "NO", Palette.HealthGreen, 32);
        var view = root.AddComponent<ExitDialogView>();
        view._dialog = dialog.Base;
        var keys = view._dialog.AddComponent<FocusScope>().Layer;
        keys.Modal = true;
        keys.Back = view.No;
        view.YesButton = yes;
        view.NoButton = no;
        yes.AddListener(view.Yes);
        no.AddListener(view.No);
        // Must start hidden, or the first Open would return early without saving the selection or
        // focusing NO.
        view._dialog.SetActive(false);
        return view;
    }
}
