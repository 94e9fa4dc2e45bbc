using System.Globalization;
using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// What a replay shown in the window says on screen, along its bottom: REPLAY, its speed (×1, ×2, ×4) or PAUSED or the
/// end, the time shown so far and the replay's length, and the keys that steer it. It lives on a canvas of its own over
/// the replayed game's screens, survives their scene changes, and has nothing the pointer or the keys can reach, so the
/// recorded input meets the same screens it met live. Its texts are set between frames, and only when they change.
/// </summary>
public sealed class ReplayCaption
{
    public const string Title = "REPLAY";
    public const string Paused = "PAUSED";
    public const string Ended = "END OF THE RUN";
    public const string Keys = "1 2 4: SPEED / SPACE: PAUSE / END: SKIP TO THE END / ESC: CLOSE";

    private readonly Label _state;
    private readonly Label _time;
    private readonly Label _keys;
    private int _shownState = -1, _shownSecond = -1, _shownTotal = -1;
    private readonly Label _title;
    private readonly World _world;

    private ReplayCaption(World world, Label title, Label state, Label time, Label keys)
    {
        _world = world;
        _title = title;
        _state = state;
        _time = time;
        _keys = keys;
    }

    /// <summary>The canvas under the replayed world's screens' dialogs and toasts would be hidden: it sorts above them all.</summary>
    public const int SortOrder = 200;

    public static ReplayCaption Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var entered = world.Enter();
        var root = UiBuilder.Canvas(world, "ReplayCaption", SortOrder).GameObject;
        world.DontDestroyOnLoad(root);
        var band = UiKit.Image(root, "Band", UiPlace.At(UiAnchor.Bottom, 0, 10, 760, 78), Palette.Panel).GameObject;
        var badge = UiKit.Image(band, "Badge", UiPlace.At(UiAnchor.TopLeft, 12, -8, 150, 36), Palette.HealthRed, UiKit.Pill).GameObject;
        var title = Plain(badge, "Title", UiPlace.Fill(8, 0, 8, 0), "", 22, Palette.Text, TextAlign.Center);
        var state = Plain(band, "State", UiPlace.At(UiAnchor.TopLeft, 176, -8, 300, 36), "", 26, Palette.Gold, TextAlign.Left);
        var time = Plain(band, "Time", UiPlace.At(UiAnchor.TopRight, -16, -8, 260, 36), "", 26, Palette.Text, TextAlign.Right);
        var keys = Plain(band, "Keys", UiPlace.At(UiAnchor.Bottom, 0, 6, 736, 26), "", 18, Palette.TextDim, TextAlign.Center);
        return new ReplayCaption(world, title, state, time, keys);
    }

    /// <summary>Shows the replay's state: <paramref name="speed"/> recorded frames per shown frame, paused or done, and how far it is.</summary>
    public void Show(int speed, bool paused, bool done, int frames, int totalFrames)
    {
        // Worded in the replay's language, by the replay's kit.
        using var entered = _world.Enter();
        // The kit comes up with the first scene: texts worded before it are worded again then, and after a change of language.
        var keys = I18nManager.Translate(Keys);
        bool reword = !ReferenceEquals(keys, _keys.Text);
        if (reword)
        {
            _keys.Text = keys;
            _title.Text = I18nManager.Translate(Title);
        }
        int state = done ? 0 : paused ? 1 : 1 + speed;
        if (state != _shownState || reword)
        {
            _shownState = state;
            _state.Text = done ? I18nManager.Translate(Ended) : paused ? I18nManager.Translate(Paused) : "×" + speed.ToString(CultureInfo.InvariantCulture);
        }
        int second = Math.Max(0, frames) / ReplayListEntry.FramesPerSecond;
        if (second != _shownSecond || totalFrames != _shownTotal)
        {
            _shownSecond = second;
            _shownTotal = totalFrames;
            _time.Text = ReplayListEntry.Clock(frames) + " / " + ReplayListEntry.Clock(totalFrames);
        }
    }

    // Set by code in the player's language, not by the kit's list of texts: the replayed world's kit stays as the run had it.
    private static Label Plain(GameObject parent, string name, UiPlace place, string text, float size, Color color, TextAlign align)
    {
        var label = UiBuilder.Label(parent, name, place, text, size, color, align);
        label.ShrinkToFit = true;
        return label;
    }
}
