using Vorlane.Engine;

namespace Vorlane;

/// <summary>The in-run HUD "CanvasGame": health and boost bars, score, coins, the level bar, warnings and the minimap.</summary>
internal sealed class HudView
{
    public required GameObject Root { get; init; }
    public required GameObject HealthBar { get; init; }
    public required GameObject BoostBar { get; init; }
    public required GameObject ScoreText { get; init; }
    public required GameObject CoinsText { get; init; }
    public required GameObject CoinsCounter { get; init; }
    public required GameObject ProgressBar { get; init; }
    public required Image ProgressBarFiller { get; init; }
    public required Label CurrentLevelText { get; init; }
    public required Label NextLevelText { get; init; }
    public required Button PauseButton { get; init; }
    public required GameObject Tutorial { get; init; }
    public required TutorialCaption TutorialCaption { get; init; }
    public required List<Label> WarningTexts { get; init; }
    public required List<Label> EvadeTexts { get; init; }
    public required RawImage MiniMap { get; init; }

    /// <summary>
    /// The end-of-level warnings, one a second near the end of a level. They promise no count: pickups bring the end
    /// nearer and the level-end delay puts it later, so each says only what holds whenever it shows.
    /// </summary>
    public static readonly string[] Warnings = ["LEVEL UP SOON!", "ALMOST THERE!", "KEEP GOING!", "NEARLY DONE!", "FINAL STRETCH!"];

    /// <summary>Height of the band along the top that holds the health, score, coins and level bar, in canvas units.</summary>
    public const float TopBandHeight = 122f;

    /// <summary>The same band in a narrow window, where the level bar has a row of its own.</summary>
    public const float NarrowTopBandHeight = 166f;

    public static readonly string[] Evades = ["CLOSE CALL!", "NICE DODGE!"];

    public static HudView Build(World world, RenderTexture miniMapTexture)
    {
        var root = UiKit.Canvas(world, "CanvasGame", 10);
        // A narrow window packs the top band tighter: smaller bars and counters, the level bar on a row of its own and
        // the minimap under it.
        var layout = root.AddComponent<AspectLayout>();

        // The car binds "CanvasGame/HealthBar" and fills the image on its first child; the run controller writes the
        // value into its child "Text" and fills its child "Full" — the same two children serve both.
        var health = layout.Add(UiKit.Image(root, "HealthBar", default, Palette.Panel, UiKit.Pill).GameObject,
            UiPlace.At(UiAnchor.TopLeft, 24, -22, 330, 40), UiPlace.At(UiAnchor.TopLeft, 20, -16, 250, 36));
        var healthFull = UiKit.Bar(health, "Full", UiPlace.Fill(5), Palette.HealthGreen);
        UiKit.Label(health, "Text", UiPlace.Fill(), "10", 24);
        var heart = UiKit.Image(health, "Icon", UiPlace.At(UiAnchor.Left, -12, 0, 46, 46), Palette.HealthRed, Sprite.Of(SpriteShape.Heart)).GameObject;
        // The car plays the bar's animation on every change of its health (also a pickup's): it jumps and flashes light.
        var hitPulse = health.AddComponent<Animation>();
        hitPulse.Clip = AnimationClips.Pop("HealthHit", seconds: 0.35f, peakScale: 1.12f)
            .Add("", AnimatedProperty.ColorR, new Keyframe(0f, Palette.TextDim.R), new Keyframe(0.35f, Palette.Panel.R))
            .Add("", AnimatedProperty.ColorG, new Keyframe(0f, Palette.TextDim.G), new Keyframe(0.35f, Palette.Panel.G))
            .Add("", AnimatedProperty.ColorB, new Keyframe(0f, Palette.TextDim.B), new Keyframe(0.35f, Palette.Panel.B));
        hitPulse.PlayAutomatically = false;
        var beat = heart.AddComponent<Animation>();
        beat.Clip = AnimationClips.Pulse("Heartbeat", periodSeconds: 0.5f, maxScale: 1.3f);
        beat.PlayAutomatically = false;
        var lowHealth = layout.Add(UiKit.Label(root, "LowHealth", default, "LOW HEALTH!", 24, Palette.HealthRed).GameObject,
            UiPlace.At(UiAnchor.TopLeft, 24, -112, 330, 30), UiPlace.At(UiAnchor.TopLeft, 20, -84, 250, 28));
        var warning = root.AddComponent<LowHealthWarning>();
        warning.bar = healthFull;
        warning.heartbeat = beat;
        warning.message = lowHealth;

        var boost = layout.Add(UiKit.Image(root, "boostBar", default, Palette.Panel, UiKit.Pill).GameObject,
            UiPlace.At(UiAnchor.TopLeft, 24, -70, 250, 26), UiPlace.At(UiAnchor.TopLeft, 20, -58, 200, 22));
        UiKit.Bar(boost, "Full", UiPlace.Fill(4), Palette.Boost);
        UiKit.Label(boost, "Text", UiPlace.Fill(), "BOOST", 18);

        var scorePanel = layout.Add(UiKit.Image(root, "ScorePanel", default, Palette.Panel).GameObject,
            UiPlace.At(UiAnchor.Top, 0, -14, 220, 60), UiPlace.At(UiAnchor.Top, 0, -12, 160, 52));
        var score = UiKit.Label(scorePanel, "ScoreText", UiPlace.Fill(), "0", 44).GameObject;

        var coins = layout.Add(UiKit.Image(root, "CoinsCounter", default, Palette.Panel, UiKit.Pill).GameObject,
            UiPlace.At(UiAnchor.TopRight, -92, -22, 190, 44), UiPlace.At(UiAnchor.TopRight, -80, -16, 140, 40));
        UiKit.Image(coins, "Icon", UiPlace.At(UiAnchor.Left, -10, 0, 48, 48), Palette.Gold, Sprite.Of(SpriteShape.Coin));
        var coinsText = UiKit.Label(coins, "CoinsText", UiPlace.Fill(), "0", 28).GameObject;

        var pauseWide = UiPlace.At(UiAnchor.TopRight, -22, -18, 56, 56);
        var pause = UiBuilder.IconButton(root, "PauseButton", pauseWide, SpriteShape.Pause, Palette.PanelLight, Palette.Text);
        layout.Add(pause.GameObject, pauseWide, UiPlace.At(UiAnchor.TopRight, -14, -12, 52, 52));

        var bar = layout.Add(UiKit.Image(root, "LevelBar", default, Palette.Panel, UiKit.Pill).GameObject,
            UiPlace.At(UiAnchor.Top, 0, -84, 420, 26), UiPlace.At(UiAnchor.Top, 0, -124, 360, 24));
        var filler = UiKit.Bar(bar, "Filler", UiPlace.Fill(4), Palette.Accent, 0f);
        var current = LevelBadge(bar, "CurrentLevel", UiAnchor.Left, -48);
        var next = LevelBadge(bar, "NextLevel", UiAnchor.Right, 48);

        var tutorial = layout.Add(UiKit.Image(root, "Tutorial", default, Palette.Panel).GameObject,
            UiPlace.At(UiAnchor.Center, 0, -200, 640, 96), UiPlace.At(UiAnchor.Bottom, 0, 230, 640, 96));
        var caption = tutorial.AddComponent<TutorialCaption>();
        caption.text = UiKit.Label(tutorial, "Text", UiPlace.At(UiAnchor.Top, 0, -8, 620, 44), TutorialCaption.ArrowKeys, 30);
        caption.hint = UiKit.Label(tutorial, "Hint", UiPlace.At(UiAnchor.Bottom, 0, 10, 620, 36), TutorialCaption.TouchAreaHint, 22, Palette.TextDim);
        caption.text.ShrinkToFit = caption.hint.ShrinkToFit = true;
        tutorial.SetActive(false);

        var warnings = new List<Label>();
        foreach (var text in Warnings) warnings.Add(Hidden(UiKit.Label(root, "Warning", UiPlace.At(UiAnchor.Center, 0, 150, 700, 80), text, 54, Palette.Accent)));
        var evades = new List<Label>();
        foreach (var text in Evades) evades.Add(Hidden(UiKit.Label(root, "Evade", UiPlace.At(UiAnchor.Center, 0, 80, 600, 70), text, 46, Palette.Boost)));

        var mapFrame = layout.Add(UiKit.Image(root, "MiniMapFrame", default, Palette.Panel).GameObject,
            UiPlace.At(UiAnchor.TopRight, -22, -84, 176, 176), UiPlace.At(UiAnchor.TopRight, -14, -184, 140, 140));
        var map = UiKit.Rect(mapFrame, "MiniMap", UiPlace.Fill(6)).AddComponent<RawImage>();
        map.Texture = miniMapTexture;
        map.RaycastTarget = false;

        return new HudView
        {
            Root = root,
            HealthBar = health,
            BoostBar = boost,
            ScoreText = score,
            CoinsText = coinsText,
            CoinsCounter = coins,
            ProgressBar = bar,
            ProgressBarFiller = filler,
            CurrentLevelText = current,
            NextLevelText = next,
            PauseButton = pause,
            Tutorial = tutorial,
            TutorialCaption = caption,
            WarningTexts = warnings,
            EvadeTexts = evades,
            MiniMap = map,
        };
    }

    /// <summary>A round level number just beyond one end of the bar, so it follows the bar's width.</summary>
    private static Label LevelBadge(GameObject bar, string name, UiAnchor end, float x)
    {
        var badge = UiKit.Image(bar, name + "Badge", UiPlace.At(end, x, 0, 52, 52), Palette.Accent, Sprite.Of(SpriteShape.Circle)).GameObject;
        return UiKit.Label(badge, name, UiPlace.Fill(), "0", 28, Palette.Panel with { A = 1f });
    }

    private static Label Hidden(Label label)
    {
        label.GameObject.SetActive(false);
        return label;
    }
}
