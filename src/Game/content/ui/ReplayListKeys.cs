using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The keys of BEST RUNS: in the garage, with nothing in front, R opens the list (Tab when the player gave R to an action,
/// none when both are taken; the button names the key); in the list, up and down mark a row and Enter watches it (the back
/// key closes the list through its focus layer).
/// </summary>
public sealed class ReplayListKeys : Behaviour
{
    public const int FirstKey = 82, SecondKey = KeyNames.Tab;

    public GameController? gameController;
    public ReplayList? list;

    /// <summary>The garage's canvas: the list opens by key only while it shows.</summary>
    public GameObject? garage;

    /// <summary>Names the key on the garage's button.</summary>
    public Label? keyText;

    private static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    private int _shownKey = -1;

    /// <summary>The key that opens the list now, or 0.</summary>
    public int OpenKey => Free(FirstKey) ? FirstKey : Free(SecondKey) ? SecondKey : 0;

    protected override void Update()
    {
        if (list is null) return;
        if (list.IsOpen)
        {
            var input = World.Input;
            if (input.GetButtonDown(Input.Submit)) list.WatchMarked();
            else if (input.GetButtonDown(Input.NavigateUp)) list.Move(-1);
            else if (input.GetButtonDown(Input.NavigateDown)) list.Move(1);
            return;
        }
        int key = OpenKey;
        if (keyText is not null && key != _shownKey) keyText.Text = key == 0 ? "" : KeyCaptions.Of(key);
        _shownKey = key;
        if (key == 0 || World.Input.PressedKey != key || gameController is not { gameStarted: false }) return;
        if (garage is not { ActiveInHierarchy: true } || World.Ui.Focus.AnyModal) return;
        list.Open();
    }

    private bool Free(int key)
    {
        foreach (var action in Actions)
            if (Array.IndexOf(World.Keys.KeysOf(action), key) >= 0) return false;
        return true;
    }
}
