using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>A short message drawn near the bottom of the window for a couple of seconds of real time, over everything but a dialog's panel.</summary>
public sealed class ToastView : Behaviour
{
    /// <summary>Real seconds a message stays up.</summary>
    public float showSeconds = 2.5f;

    private GameObject _pill = null!;
    private Label _text = null!;
    private float _left;

    /// <summary>The message on screen, or null when none is.</summary>
    public string? Shown => _pill.ActiveSelf ? _text.Text : null;

    /// <summary>Shows <paramref name="text"/> in the world's toast (made on first use), replacing any message up.</summary>
    public static ToastView Show(World world, string text)
    {
        var toast = world.FindObjectOfType<ToastView>(includeInactive: true) ?? Build(world);
        toast.Display(text);
        return toast;
    }

    protected override void Update()
    {
        if (!_pill.ActiveSelf) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) _pill.SetActive(false);
    }

    private void Display(string text)
    {
        _text.Text = I18nManager.Translate(text);
        _left = showSeconds;
        _pill.SetActive(true);
        World.Log.Info("Toast: " + text);
    }

    private static ToastView Build(World world)
    {
        var canvas = UiKit.Canvas(world, "ToastCanvas", 950);
        world.DontDestroyOnLoad(canvas);
        var pill = UiKit.Image(canvas, "Toast", UiPlace.At(UiAnchor.Bottom, 0, 120, 760, 64), new Color(0.1f, 0.1f, 0.12f, 0.92f), UiKit.Pill).GameObject;
        pill.AddComponent<ClearOfDialogs>();
        var text = UiKit.Label(pill, "Text", UiPlace.Fill(24, 0, 24, 0), "", 28);
        text.ShrinkToFit = true;
        var toast = canvas.AddComponent<ToastView>();
        toast._pill = pill;
        toast._text = text;
        pill.SetActive(false);
        return toast;
    }
}
