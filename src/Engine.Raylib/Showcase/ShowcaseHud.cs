/*
 * Build lays out the whole canvas in one call and returns the ShowcaseHud it put on the canvas
 * object, keeping references to the few widgets that change later. Update then animates three of
 * those images from game time alone, so the gauges show no real state of the game. The two button
 * handlers work on the music and confetti fields, which the caller assigns after Build has
 * returned.
 */
using System.Numerics;

namespace Vorlane.Engine.Raylib.Showcase;

/// <summary>
/// The showcase's canvas: one of every UI widget over the 3D view. A title, the minimap, a health bar and a countdown ring
/// that fill and empty, a vertical boost gauge, every icon shape, a text button that mutes the tune, an icon button that
/// pauses the confetti, a scrolling strip of shop cards, an on-screen stick and arrow buttons (both steer the orbiting
/// camera, as arrows and A/D do).
/// </summary>
public sealed class ShowcaseHud : Behaviour
{
    private static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.7f);
    private static readonly Color Accent = new(1f, 0.78f, 0.2f);

    /// <summary>The tune the text button mutes.</summary>
    public AudioSource? music;

    /// <summary>The confetti the icon button pauses.</summary>
    public ParticleSystem? confetti;

    /// <summary>
    /// Set only by Build; on an instance added in another way these stay null, which is why Update
    /// and ToggleSound test them.
    /// </summary>
    private Image? _health;
    private Image? _countdown;
    private Image? _boost;
    private Label? _soundText;

    public static ShowcaseHud Build(World world, RenderTexture minimap)
    {
        var canvas = UiBuilder.Canvas(world, "Canvas").GameObject;
        // Comes before the widgets because the buttons below take this instance's methods as their
        // handlers.
        var hud = canvas.AddComponent<ShowcaseHud>();

        UiBuilder.Label(canvas, "Title", UiPlace.At(UiAnchor.TopLeft, 24, -18, 640, 48), "Vorlane engine showcase", 36f, align: TextAlign.Left);
        UiBuilder.Label(canvas, "Hint", UiPlace.At(UiAnchor.TopLeft, 24, -62, 640, 28), "Steer the camera: arrows, A/D, the stick or the buttons", 20f, new Color(1, 1, 1, 0.8f), TextAlign.Left);

        var frame = UiBuilder.Panel(canvas, "MinimapFrame", UiPlace.At(UiAnchor.TopRight, -16, -16, 212, 212), Panel, 0.08f).GameObject;
        UiBuilder.RawImage(frame, "Minimap", UiPlace.Fill(6f), minimap);

        var gauges = UiBuilder.Panel(canvas, "Gauges", UiPlace.At(UiAnchor.TopLeft, 24, -100, 400, 110), Panel, 0.25f).GameObject;
        UiBuilder.Icon(gauges, "Heart", UiPlace.At(UiAnchor.TopLeft, 14, -14, 34, 34), SpriteShape.Heart, new Color(0.95f, 0.25f, 0.3f));
        hud._health = UiBuilder.Bar(gauges, "Health", UiPlace.At(UiAnchor.TopLeft, 58, -18, 180, 26), new Color(0.3f, 0.85f, 0.4f), new Color(0, 0, 0, 0.45f));
        hud._countdown = UiBuilder.Ring(gauges, "Countdown", UiPlace.At(UiAnchor.TopRight, -14, -12, 80, 80), Accent, new Color(1, 1, 1, 0.15f), thickness: 0.3f);
        // The sprite passed last is needed for the fill: Update changes only FillAmount, and
        // FillMethod makes it run vertically.
        hud._boost = UiBuilder.Image(gauges, "Boost", UiPlace.At(UiAnchor.TopLeft, 266, -14, 18, 82), new Color(0.3f, 0.7f, 1f), Sprite.Panel(1f));
        hud._boost.FillMethod = FillMethod.Vertical;
        SpriteShape[] icons = [SpriteShape.Coin, SpriteShape.Star, SpriteShape.Lock, SpriteShape.Gear, SpriteShape.SoundOn, SpriteShape.SoundOff, SpriteShape.Arrow];
        // Icons are 28 wide with a step of 34, so the seventh spans 218 to 246 and stays clear of
        // the boost gauge at 266. A further icon would reach 280 and run into it.
        for (int i = 0; i < icons.Length; i++)
            UiBuilder.Icon(gauges, icons[i].ToString(), UiPlace.At(UiAnchor.BottomLeft, 14 + i * 34, 12, 28, 28), icons[i], Accent);

        var sound = UiBuilder.Button(canvas, "Sound", UiPlace.At(UiAnchor.BottomRight, -24, 150, 200, 56), "SOUND: ON", new Color(0.2f, 0.45f, 0.85f), hud.ToggleSound, 24f);
        // The label is looked up among the button's children so that ToggleSound can rewrite its
        // text.
        hud._soundText = sound.GameObject.GetComponentInChildren<Label>();
        UiBuilder.IconButton(canvas, "Pause", UiPlace.At(UiAnchor.BottomRight, -236, 150, 56, 56), SpriteShape.Pause, new Color(0.85f, 0.3f, 0.3f), Color.White, hud.ToggleConfetti);

        var shop = UiBuilder.ScrollView(canvas, "Shop", UiPlace.At(UiAnchor.BottomRight, -24, 24, 420, 110), new Vector2(880, 110), horizontal: true, vertical: false, Panel);
        // Cards are 98 wide with a step of 108: the eighth runs from 766 to 864, inside the 880 of
        // the content. More cards need a wider content size above. Prices go from 500 to 4000.
        for (int i = 0; i < 8; i++)
        {
            var card = UiBuilder.Panel(shop.Content!.GameObject, "Card" + i, UiPlace.At(UiAnchor.TopLeft, 10 + i * 108, -10, 98, 90), Color.FromHsv(i * 0.12f, 0.55f, 0.85f), 0.2f).GameObject;
            UiBuilder.Icon(card, "Coin", UiPlace.At(UiAnchor.Top, 0, -10, 40, 40), SpriteShape.Coin, Accent);
            UiBuilder.Label(card, "Price", UiPlace.BottomBand(30, 6), $"{(i + 1) * 500}", 20f);
        }

        UiBuilder.Joystick(canvas, "Stick", UiPlace.At(UiAnchor.BottomLeft, 40, 40, 150, 150), new Color(1, 1, 1, 0.22f), new Color(1, 1, 1, 0.6f));
        UiBuilder.ArrowButtons(canvas, "Arrows", UiPlace.At(UiAnchor.Bottom, 0, 30, 300, 80), new Color(1, 1, 1, 0.25f), Color.White);
        return hud;
    }

    protected internal override void Update()
    {
        float t = Time.GameTimeSeconds;
        // Swings between 0.1 and 1, so the bar is never quite empty; one swing takes about 7.9
        // seconds.
        if (_health is not null) _health.FillAmount = 0.55f + 0.45f * MathF.Sin(t * 0.8f);
        // The remainder is taken before the subtraction: at t = 6 it is 0.2 and the ring stands at
        // 0.8. It drains over five seconds, then jumps back to full.
        if (_countdown is not null) _countdown.FillAmount = 1f - t / 5f % 1f;
        if (_boost is not null) _boost.FillAmount = t / 3f % 1f;
    }

    protected internal override void OnApplicationQuit() => World.Log.Info($"Showcase: quit after {Time.FrameCount} frames");

    private void ToggleSound()
    {
        // The caption is set from Mute after the flip, so it tells the state the press has led to.
        if (!music.IsAlive()) return;
        music.Mute = !music.Mute;
        if (_soundText is not null) _soundText.Text = music.Mute ? "SOUND: OFF" : "SOUND: ON";
    }

    private void ToggleConfetti()
    {
        if (!confetti.IsAlive()) return;
        if (confetti.IsEmitting) confetti.Stop();
        else confetti.Play();
    }
}
