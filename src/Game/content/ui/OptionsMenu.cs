using System.Globalization;
using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The options screen at work. Up and down move between the rows; left and right (held, they repeat) change the chosen
/// row's value, Enter or a click moves a choice on (a click on its "&lt;" half moves it back), and a volume's slider follows
/// the pointer. Every change takes effect at once and is stored at once. The back key leaves for the screen it came from
/// (the view's focus layer hands it to <see cref="Close"/>).
/// </summary>
public sealed class OptionsMenu : Behaviour
{
    /// <summary>The rows, in the order they are shown.</summary>
    public enum Row { MasterVolume, MusicVolume, EffectsVolume, WindowMode, VerticalSync, FrameCap, CameraShake, RenderScale, Language }

    /// <summary>Percent a volume moves for each press of left or right.</summary>
    public const int LevelStep = 5;

    /// <summary>The render scales offered, in percent; 0 is auto.</summary>
    public static readonly int[] RenderScales = [DisplaySettings.AutoRenderScale, 50, 60, 70, 80, 90, 100];

    private static readonly string[] LevelKeys = [StoredKeys.MasterLevel, StoredKeys.MusicLevel, StoredKeys.EffectsLevel];

    /// <summary>Real seconds left or right is held before the value moves again, then the interval of further moves.</summary>
    public float repeatDelaySeconds = 0.4f;
    public float repeatIntervalSeconds = 0.06f;

    /// <summary>The rows, one per <see cref="Row"/>, with their value texts; the sliders' fills and drag areas for the volumes (null elsewhere).</summary>
    public List<Button> rows = new();
    public List<Label> values = new();
    public List<Image?> fills = new();
    public List<DragArea?> tracks = new();

    /// <summary>The screen hidden while this one is open (the pause menu), and the element focused there on the way back.</summary>
    public GameObject? returnCanvas;
    public GameObject? returnSelection;

    private int _heldDirection;
    private float _repeatIn;
    private bool _shownFullscreen;

    private readonly LanguageChangeSubscription _language = new();

    /// <summary>Wires the rows' clicks and sliders; the view calls it once it has made them.</summary>
    public void Bind()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var row = (Row)i;
            rows[i].AddListener(() => Clicked(row));
            if (tracks[i] is { } track) track.PositionChanged += p => SetLevel(row, (int)MathF.Round(p.X * PlayerOptions.FullLevel));
        }
    }

    protected override void Awake()
    {
        _language.Take(ShowAll);
    }

    protected override void OnEnable() => ShowAll();

    protected override void OnDestroy() => _language.Release();

    protected override void Update()
    {
        var input = World.Input;
        // F11 works under the screen too.
        if (World.Display.Fullscreen != _shownFullscreen) Show(Row.WindowMode);
        int direction = (input.GetButton(Input.NavigateRight) ? 1 : 0) - (input.GetButton(Input.NavigateLeft) ? 1 : 0);
        bool fresh = input.GetButtonDown(Input.NavigateLeft) || input.GetButtonDown(Input.NavigateRight);
        if (direction == 0 && fresh) direction = input.GetButtonDown(Input.NavigateRight) ? 1 : -1;
        if (direction == 0 || SelectedRow() is not { } row)
        {
            _heldDirection = 0;
            return;
        }
        // Time stands still under the pause menu: the repeat runs on real time.
        if (fresh || direction != _heldDirection)
        {
            _heldDirection = direction;
            _repeatIn = repeatDelaySeconds;
            Step(row, direction);
            return;
        }
        _repeatIn -= Time.UnscaledDeltaTime;
        if (_repeatIn > 0f) return;
        _repeatIn += MathF.Max(0.01f, repeatIntervalSeconds);
        Step(row, direction);
    }

    /// <summary>Opens the screen (over a hidden pause menu, when it came from there).</summary>
    public void Open()
    {
        returnCanvas?.SetActive(false);
        GameObject.SetActive(true);
        World.Ui.SetSelected(rows[0].GameObject);
    }

    /// <summary>Back to the screen it came from.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
        if (returnCanvas is null) return;
        returnCanvas.SetActive(true);
        if (returnSelection is not null) World.Ui.SetSelected(returnSelection);
    }

    /// <summary>Moves <paramref name="row"/>'s value one step up (+1) or down (−1); a choice wraps round.</summary>
    public void Step(Row row, int direction)
    {
        var settings = World.Settings;
        var display = World.Display;
        switch (row)
        {
            case Row.MasterVolume or Row.MusicVolume or Row.EffectsVolume:
                SetLevel(row, PlayerOptions.Level(settings, LevelKeys[(int)row]) + direction * LevelStep);
                return;
            case Row.WindowMode:
                display.Fullscreen = !display.Fullscreen;
                break;
            case Row.VerticalSync:
                display.VSync = !display.VSync;
                settings.SetInt(StoredKeys.VSync, display.VSync ? 1 : 0);
                break;
            case Row.FrameCap:
                display.FrameCap = Next(DisplaySettings.FrameCaps, display.FrameCap, direction);
                settings.SetInt(StoredKeys.FrameCap, display.FrameCap);
                break;
            case Row.CameraShake:
                settings.SetInt(StoredKeys.CameraShake, PlayerOptions.CameraShakeOn(settings) ? 0 : 1);
                break;
            case Row.RenderScale:
                display.RenderScalePercent = Next(RenderScales, display.RenderScalePercent, direction);
                settings.SetInt(StoredKeys.RenderScale, display.RenderScalePercent);
                break;
            case Row.Language:
                if (_language.I18n is not { Languages: { Count: > 0 } codes } i18n) return;
                // In the order of their own names, as a player scans for theirs.
                codes.Sort((a, b) => string.CompareOrdinal(LanguageNames.Of(a), LanguageNames.Of(b)));
                // Every text, this screen's values too, turns to the new language through the change's event.
                i18n.ChangeLanguage(Next(codes, i18n.GetLanguage(), direction));
                return;
        }
        Show(row);
    }

    /// <summary>Sets a volume to <paramref name="percent"/> (held to 0..100), stores it and plays at it at once.</summary>
    public void SetLevel(Row row, int percent)
    {
        if (row > Row.EffectsVolume) return;
        World.Settings.SetInt(LevelKeys[(int)row], Math.Clamp(percent, 0, PlayerOptions.FullLevel));
        AudioControl.ApplyVolumes(World);
        Show(row);
    }

    /// <summary>The value <paramref name="row"/> shows, as the player reads it.</summary>
    public string ValueText(Row row)
    {
        var settings = World.Settings;
        var display = World.Display;
        return row switch
        {
            Row.MasterVolume or Row.MusicVolume or Row.EffectsVolume => Percent(PlayerOptions.Level(settings, LevelKeys[(int)row])),
            Row.WindowMode => I18nManager.Translate(display.Fullscreen ? "FULLSCREEN" : "WINDOWED"),
            Row.VerticalSync => OnOff(display.VSync),
            Row.FrameCap => display.FrameCap == 0 ? I18nManager.Translate("UNLIMITED") : display.FrameCap.ToString(CultureInfo.InvariantCulture),
            Row.CameraShake => OnOff(PlayerOptions.CameraShakeOn(settings)),
            Row.RenderScale => display.RenderScalePercent == DisplaySettings.AutoRenderScale ? I18nManager.Translate("AUTO") : Percent(display.RenderScalePercent),
            _ => LanguageNames.Of(_language.I18n?.GetLanguage() ?? "EN"),
        };
    }

    private void Clicked(Row row)
    {
        // Enter, or a click: a click on the left half of a choice's value goes back, anywhere else on the row on.
        if (row <= Row.EffectsVolume) return;
        int direction = 1;
        if (!World.Input.GetButtonDown(Input.Submit))
        {
            var area = values[(int)row].Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            var pointer = World.Input.PointerPosition;
            if (area.Contains(pointer) && pointer.X < area.Center.X) direction = -1;
        }
        Step(row, direction);
    }

    private Row? SelectedRow()
    {
        var selected = World.Ui.Selected;
        for (int i = 0; i < rows.Count; i++)
            if (ReferenceEquals(rows[i].GameObject, selected)) return (Row)i;
        return null;
    }

    private void ShowAll()
    {
        for (int i = 0; i < rows.Count && i < values.Count; i++) Show((Row)i);
    }

    private void Show(Row row)
    {
        int i = (int)row;
        if (i >= values.Count) return;
        values[i].Text = ValueText(row);
        if (fills[i] is { } fill) fill.FillAmount = PlayerOptions.Share(World.Settings, LevelKeys[i]);
        if (row == Row.WindowMode) _shownFullscreen = World.Display.Fullscreen;
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";

    private static string OnOff(bool on) => I18nManager.Translate(on ? "ON" : "OFF");

    private static T Next<T>(IReadOnlyList<T> choices, T current, int direction)
    {
        int at = -1;
        for (int i = 0; i < choices.Count; i++)
            if (EqualityComparer<T>.Default.Equals(choices[i], current)) at = i;
        // A value not among the choices (a table gone since) starts from the first.
        if (at < 0) return choices[0];
        return choices[((at + direction) % choices.Count + choices.Count) % choices.Count];
    }
}
