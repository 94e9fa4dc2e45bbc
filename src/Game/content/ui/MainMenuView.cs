using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The title screen: the game's name, PLAY, the coin balance, the high score and the level, the status-tier bar with its
/// five badges, free coins for a video, the daily rewards, the music and sound switches, the settings, the options and QUIT.
/// </summary>
internal sealed class MainMenuView
{
    /// <summary>Where each badge sits along the tier bar: the fill of its tier.</summary>
    public static readonly float[] BadgeFills = [0.107f, 0.281f, 0.488f, 0.695f, 0.91f];

    /// <summary>
    /// Matched by index with BadgeFills and TierCaptions. Build loops over the length of
    /// BadgeFills, so a tier added there needs an entry in the other two arrays as well, or the
    /// loop runs past their end.
    /// </summary>
    private static readonly Color[] BadgeColors =
    [
        Color.FromHex("#B0703A"), Color.FromHex("#C8CED8"), Palette.Gold, Color.FromHex("#7FE3E0"), Color.FromHex("#8FB8FF"),
    ];

    /// <summary>The tier bar fits the narrowest window of either class.</summary>
    private const float TierBarWidth = 700f;

    /// <summary>
    /// Serves both as the text under each badge and as the name of the badge's object, in the order
    /// of BadgeFills.
    /// </summary>
    public static readonly string[] TierCaptions = ["BROWN", "SILVER", "GOLD", "PLATINUM", "DIAMOND"];

    public required GameObject Root { get; init; }
    public required Image TitleBand { get; init; }
    public required Button PlayButton { get; init; }
    public required Label CoinText { get; init; }
    public required Label ScoreText { get; init; }
    public required Label LevelText { get; init; }
    public required Image TierBar { get; init; }
    public required Image TierFill { get; init; }
    public required Button[] Badges { get; init; }
    public required Button FreeCoinsButton { get; init; }
    public required GameObject FreeTag { get; init; }
    public required Button DailyButton { get; init; }

    /// <summary>Today's daily challenge; its tag shows the day's best once there is one.</summary>
    public required Button DailyChallengeButton { get; init; }

    /// <summary>The tag on the daily challenge's corner that holds <see cref="DailyBestText"/>.</summary>
    public required GameObject DailyBestTag { get; init; }

    public required Label DailyBestText { get; init; }
    public required Button MusicButton { get; init; }
    public required Button SoundButton { get; init; }
    public required Button SettingsButton { get; init; }
    public required Button QuitButton { get; init; }

    /// <summary>Opens the game's own options: volumes, window, frame rate, camera and language.</summary>
    public required Button OptionsButton { get; init; }

    /// <summary>The celebration shown while free coins are counted in; it carries the audio source of its sound.</summary>
    public required GameObject CoinBurst { get; init; }

    public static MainMenuView Build(World world)
    {
        var root = UiKit.Canvas(world, "MainMenuCanvas", 10);
        UiKit.Image(root, "Backdrop", UiPlace.Fill(), new Color(0.05f, 0.07f, 0.11f, 1f), UiKit.Square);
        for (int i = 0; i < 6; i++)
            UiKit.Image(root, "Stripe", UiPlace.At(UiAnchor.Left, -120 + i * 260, 0, 60, 900), new Color(1f, 1f, 1f, 0.025f), UiKit.Square).Transform.LocalEulerAngles = new(0f, 0f, 24f);

        // Wide windows match the canvas to their height, so the column of parts below the top row always has 720
        // units; narrow ones scale half by width and stack the same parts down a taller column.
        var layout = root.AddComponent<AspectLayout>();
        layout.canvas = root.GetComponent<Canvas>();
        layout.wideMatch = 1f;
        layout.narrowMatch = 0.5f;
        var band = UiKit.Image(root, "TitleBand", UiPlace.At(UiAnchor.Top, 0, -204, 600, 12), Palette.SirenRed, UiKit.Pill);
        layout.Add(band.GameObject, UiPlace.At(UiAnchor.Top, 0, -204, 600, 12), UiPlace.At(UiAnchor.Top, 0, -228, 600, 12));
        var title = UiKit.Label(root, "Title", UiPlace.At(UiAnchor.Top, 0, -218, 700, 122), "VORLANE", 124).GameObject;
        layout.Add(title, UiPlace.At(UiAnchor.Top, 0, -218, 700, 122), UiPlace.At(UiAnchor.Top, 0, -246, 700, 122));
        var subtitle = UiKit.Label(root, "Subtitle", UiPlace.At(UiAnchor.Top, 0, -342, 700, 36), "OUTRUN THEM. WRECK THEM. SURVIVE.", 28, Palette.TextDim).GameObject;
        layout.Add(subtitle, UiPlace.At(UiAnchor.Top, 0, -342, 700, 36), UiPlace.At(UiAnchor.Top, 0, -372, 700, 36));

        var coinText = Pill(root, "Coins", UiPlace.At(UiAnchor.TopLeft, 30, -24, 230, 52), Sprite.Of(SpriteShape.Coin), Palette.Gold, "COINS");
        var scoreText = Pill(root, "HighScore", UiPlace.At(UiAnchor.TopLeft, 30, -86, 230, 52), Sprite.Of(SpriteShape.Star), Palette.ScoreBlue, "BEST");
        var levelText = Pill(root, "Level", UiPlace.At(UiAnchor.TopLeft, 30, -148, 230, 52), Sprite.Of(SpriteShape.Play), Palette.HealthGreen, "LEVEL");

        var music = UiKit.Button(root, "MusicButton", UiPlace.At(UiAnchor.TopRight, -30, -24, 220, 52), "MUSIC:ON", Palette.PanelLight, 24);
        var sound = UiKit.Button(root, "SoundButton", UiPlace.At(UiAnchor.TopRight, -30, -86, 220, 52), "SOUND:ON", Palette.PanelLight, 24);
        var settings = UiKit.Button(root, "SettingsButton", UiPlace.At(UiAnchor.TopRight, -30, -148, 220, 52), "SETTINGS", Palette.PanelLight, 24);

        var play = UiKit.Button(root, "PlayButton", UiPlace.At(UiAnchor.Top, 0, -394, 340, 104), "PLAY", Palette.HealthGreen, 64);
        layout.Add(play.GameObject, UiPlace.At(UiAnchor.Top, 0, -394, 340, 104), UiPlace.At(UiAnchor.Top, 0, -450, 340, 110));
        var free = UiKit.Button(root, "FreeCoinsButton", UiPlace.At(UiAnchor.Top, -260, -512, 300, 68), "FREE COINS", Palette.Gold, 30);
        layout.Add(free.GameObject, UiPlace.At(UiAnchor.Top, -260, -512, 300, 68), UiPlace.At(UiAnchor.Top, -160, -600, 300, 70));
        // On the outer corner (over the inner one it would reach into PLAY just above), and high enough to leave the
        // caption's accents clear: the È of "PIÈCES GRATUITES" hid under it.
        var freeTag = UiKit.Image(free.GameObject, "Tag", UiPlace.At(UiAnchor.TopLeft, -16, 26, 84, 34), Palette.SirenRed, UiKit.Pill).GameObject;
        UiKit.Label(freeTag, "Text", UiPlace.Fill(), "+200", 20);
        var daily = UiKit.Button(root, "DailyButton", UiPlace.At(UiAnchor.Top, 260, -512, 300, 68), "DAILY REWARDS", Palette.Accent, 28);
        layout.Add(daily.GameObject, UiPlace.At(UiAnchor.Top, 260, -512, 300, 68), UiPlace.At(UiAnchor.Top, 160, -600, 300, 70));
        // Beside PLAY in a wide window; between OPTIONS and QUIT in a narrow one.
        var challenge = UiKit.Button(root, "DailyChallengeButton", UiPlace.At(UiAnchor.Top, -320, -418, 240, 60), "DAILY CHALLENGE", Palette.ScoreBlue, 24);
        challenge.GetComponentInChildren<Label>(includeInactive: true)!.ShrinkToFit = true;
        layout.Add(challenge.GameObject, UiPlace.At(UiAnchor.Top, -320, -418, 240, 60), UiPlace.At(UiAnchor.Top, 0, -686, 210, 64));
        // Today's best, on the outer corner as FREE COINS carries its +200.
        var bestTag = UiKit.Image(challenge.GameObject, "Best", UiPlace.At(UiAnchor.TopLeft, -16, 26, 84, 34), Palette.SirenRed, UiKit.Pill).GameObject;
        var bestText = UiKit.Label(bestTag, "Text", UiPlace.Fill(), "", 20);
        bestTag.SetActive(false);
        // In the corner beside the tier bar in a wide window (a 4:3 one leaves it no more width), under the two above in a narrow one.
        var options = UiKit.Button(root, "OptionsButton", UiPlace.At(UiAnchor.BottomRight, -10, 40, 120, 52), "OPTIONS", Palette.PanelLight, 22);
        options.GetComponentInChildren<Label>(includeInactive: true)!.ShrinkToFit = true;
        layout.Add(options.GameObject, UiPlace.At(UiAnchor.BottomRight, -10, 40, 120, 52), UiPlace.At(UiAnchor.Top, -215, -686, 200, 64));
        // QUIT mirrors OPTIONS: the other corner beside the tier bar, or beside OPTIONS in a narrow window (a row below
        // would reach the tier bar's caption in a window not much taller than wide).
        var quit = UiKit.Button(root, "QuitButton", UiPlace.At(UiAnchor.BottomLeft, 10, 40, 120, 52), "QUIT", Palette.HealthRed, 22);
        quit.GetComponentInChildren<Label>(includeInactive: true)!.ShrinkToFit = true;
        layout.Add(quit.GameObject, UiPlace.At(UiAnchor.BottomLeft, 10, 40, 120, 52), UiPlace.At(UiAnchor.Top, 215, -686, 200, 64));

        var tier = UiKit.Image(root, "PlayerStatusBar", UiPlace.At(UiAnchor.Bottom, 0, 96, TierBarWidth, 26), Palette.PanelLight, UiKit.Pill);
        layout.Add(tier.GameObject, UiPlace.At(UiAnchor.Bottom, 0, 96, TierBarWidth, 26), UiPlace.At(UiAnchor.Bottom, 0, 140, TierBarWidth, 26));
        var fill = UiKit.Bar(tier.GameObject, "Filler", UiPlace.Fill(), Palette.Accent, 0f);
        var caption = UiKit.Label(root, "TierCaption", UiPlace.At(UiAnchor.Bottom, 0, 138, 200, 30), "STATUS", 22, Palette.TextDim).GameObject;
        layout.Add(caption, UiPlace.At(UiAnchor.Bottom, 0, 138, 200, 30), UiPlace.At(UiAnchor.Bottom, 0, 190, 200, 30));
        var badges = new Button[BadgeFills.Length];
        for (int i = 0; i < badges.Length; i++)
        {
            float x = TierBarWidth * (BadgeFills[i] - 0.5f);
            var badge = UiKit.Button(tier.GameObject, TierCaptions[i], UiPlace.At(UiAnchor.Center, x, 0, 58, 58), "", BadgeColors[i]);
            var image = badge.GetComponent<Image>()!;
            image.Sprite = Sprite.Of(SpriteShape.Circle);
            image.RaycastTarget = false;
            UiKit.Image(badge.GameObject, "Star", UiPlace.At(UiAnchor.Center, 0, 0, 34, 34), new Color(1f, 1f, 1f, 0.9f), Sprite.Of(SpriteShape.Star));
            UiKit.Label(badge.GameObject, "Name", UiPlace.At(UiAnchor.Bottom, 0, -30, 110, 24), TierCaptions[i], 16, Palette.TextDim);
            badges[i] = badge;
        }
        var keys = UiKit.Label(root, "Keys", UiPlace.At(UiAnchor.Bottom, 0, 8, 700, 24), "ARROWS to choose, ENTER to press, or click", 18, Palette.TextDim).GameObject;
        layout.Add(keys, UiPlace.At(UiAnchor.Bottom, 0, 8, 700, 24), UiPlace.At(UiAnchor.Bottom, 0, 30, 700, 24));

        var burst = UiKit.Rect(root, "CoinBurst", UiPlace.At(UiAnchor.TopLeft, 150, -50, 200, 60));
        for (int i = 0; i < 5; i++)
            UiKit.Image(burst, "Coin", UiPlace.At(UiAnchor.Center, -80 + i * 40, 30 + (i % 2) * 14, 30, 30), Palette.Gold, Sprite.Of(SpriteShape.Coin));
        burst.AddComponent<AudioSource>();
        burst.SetActive(false);

        return new MainMenuView
        {
            Root = root,
            TitleBand = band,
            PlayButton = play,
            CoinText = coinText,
            ScoreText = scoreText,
            LevelText = levelText,
            TierBar = tier,
            TierFill = fill,
            Badges = badges,
            FreeCoinsButton = free,
            FreeTag = freeTag,
            DailyButton = daily,
            DailyChallengeButton = challenge,
            DailyBestTag = bestTag,
            DailyBestText = bestText,
            MusicButton = music,
            SoundButton = sound,
            SettingsButton = settings,
            QuitButton = quit,
            OptionsButton = options,
            CoinBurst = burst,
        };
    }

    /// <summary>A pill with an icon, a value and a small caption at its right end; returns the value's text.</summary>
    private static Label Pill(GameObject root, string name, UiPlace place, Sprite icon, Color iconColor, string caption)
    {
        var pill = UiKit.Image(root, name, place, Palette.Panel, UiKit.Pill).GameObject;
        UiKit.Image(pill, "Icon", UiPlace.At(UiAnchor.Left, 10, 0, 36, 36), iconColor, icon);
        var value = UiKit.Label(pill, "Value", UiPlace.At(UiAnchor.Left, 56, 0, 100, 40), "0", 30, Palette.Text, TextAlign.Left);
        UiKit.Label(pill, "Caption", UiPlace.At(UiAnchor.Right, -14, 0, 90, 30), caption, 18, Palette.TextDim, TextAlign.Right);
        return value;
    }
}
