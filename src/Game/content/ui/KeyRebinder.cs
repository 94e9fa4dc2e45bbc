using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The keys screen at work: shows each action's keys, and after a row is chosen binds the next key pressed to it (the
/// choice is stored at once). The back key leaves the screen for the pause menu, unless it is the key being chosen.
/// </summary>
public sealed class KeyRebinder : Behaviour
{
    private const string Choose = "Choose a row, then press the new key.";

    /// <summary>The rows, one per action in the order of <see cref="KeyAction"/>.</summary>
    public List<Button> rows = new();

    /// <summary>The key names of each row.</summary>
    public List<Label> keyTexts = new();

    public Label? hintText;

    /// <summary>The pause menu, shown again on the way back, and the element focused there.</summary>
    public GameObject? pauseCanvas;
    public GameObject? returnSelection;

    private int _capturing = -1;
    private int _armedFrame, _navigationBackFrame = -1;
    private FocusLayer? _layer;

    /// <summary>A row waits for its key.</summary>
    public bool IsCapturing => _capturing >= 0;

    // The back key is this screen's while it is open: the pause key under it leaves it alone.
    private FocusLayer Layer => _layer ??= new FocusLayer("keys", GetComponentInParent<Canvas>()?.SortOrder ?? int.MinValue, GameObject) { Back = Back };

    protected override void OnEnable()
    {
        World.Ui.Focus.Push(Layer);
        Show(Choose);
    }

    protected override void Update()
    {
        if (_navigationBackFrame >= 0 && Time.FrameCount >= _navigationBackFrame)
        {
            Layer.Navigation = true;
            _navigationBackFrame = -1;
        }
        if (IsCapturing)
        {
            // The key that chose the row (Enter on it) was pressed in the frame before; only a later press is the new key.
            int key = World.Input.PressedKey;
            if (Time.FrameCount < _armedFrame || key == 0) return;
            var action = KeysView.Rows[_capturing].Action;
            if (!World.Keys.Bind(action, key))
            {
                Show(Format("{0} belongs to the window; press another.", KeyNames.Of(key) is null ? I18nManager.Translate("That key") : KeyCaptions.Of(key)), keepCapture: true);
                return;
            }
            EndCapture();
            Show(Choose);
        }
    }

    protected override void OnDisable()
    {
        if (IsCapturing) EndCapture();
        Layer.Navigation = true;
        _navigationBackFrame = -1;
        World.Ui.Focus.Pop(Layer);
    }

    // Escape while a row waits is the key being chosen, not a way out.
    private void Back()
    {
        if (!IsCapturing) Close();
    }

    /// <summary>Opens the screen over a hidden pause menu.</summary>
    public void Open()
    {
        pauseCanvas?.SetActive(false);
        GameObject.SetActive(true);
    }

    /// <summary>Back to the pause menu.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
        if (pauseCanvas is null) return;
        pauseCanvas.SetActive(true);
        if (returnSelection is not null) World.Ui.SetSelected(returnSelection);
    }

    /// <summary>Row <paramref name="row"/> waits for the next key; menus stop moving meanwhile, so arrows can be chosen too.</summary>
    public void Capture(int row)
    {
        if (row < 0 || row >= KeysView.Rows.Length) return;
        _capturing = row;
        _armedFrame = Time.FrameCount + 1;
        Layer.Navigation = false;
        _navigationBackFrame = -1;
        Show(Format("Press the new key for {0}.", I18nManager.Translate(KeysView.Rows[row].Caption)), keepCapture: true);
    }

    /// <summary>Every action back to its first keys.</summary>
    public void ResetKeys()
    {
        World.Keys.Reset();
        Show("Keys back to their defaults.");
    }

    private void EndCapture()
    {
        _capturing = -1;
        // The key just bound may be a confirm key; were menus back at once, it would choose the row again this frame.
        _navigationBackFrame = Time.FrameCount + 1;
    }

    private static string Format(string key, string value) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, I18nManager.Translate(key), value);

    /// <summary>Shows <paramref name="hint"/> (a key of the string tables, or a text already translated) and each row's keys.</summary>
    private void Show(string hint, bool keepCapture = false)
    {
        for (int i = 0; i < keyTexts.Count && i < KeysView.Rows.Length; i++)
            keyTexts[i].Text = keepCapture && i == _capturing ? I18nManager.Translate("PRESS A KEY") : KeyCaptions.Describe(World.Keys, KeysView.Rows[i].Action);
        if (hintText is not null) hintText.Text = I18nManager.Translate(hint);
    }
}
