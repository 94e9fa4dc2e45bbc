using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Tells the player a boss is coming and how much fight it has left: a warning banner with the boss's name and an alarm
/// <see cref="warningSeconds"/> before each boss the spawner will place (it keeps the spawner's schedule, started on the
/// same frame), then, while a boss chases, a health bar with its name. Both stay away while the run is not going on.
/// </summary>
public sealed class BossAnnouncer : Behaviour
{
    /// <summary>How often a boss-less announcer looks over the scene for a boss that has landed, in seconds.</summary>
    private const float LookEverySeconds = 0.25f;

    public BossSpwaner? spawner;

    /// <summary>Seconds of game time between the warning and the boss's landing.</summary>
    public float warningSeconds = 3f;

    /// <summary>Seconds the banner stays up after the boss has landed.</summary>
    public float bannerAfterSeconds = 0.8f;

    public GameObject? banner;
    public Label? bannerName;
    public GameObject? healthPanel;
    public Image? healthFill;
    public Label? healthName;

    /// <summary>The alarm, played once on this object's audio source with each warning.</summary>
    public AudioClip? warningSound;

    private Car? _boss;
    private float _bannerLeft;
    private float _lookIn;
    private readonly Dictionary<string, string> _shownNames = new();

    protected override void Start()
    {
        Show(banner, false);
        Show(healthPanel, false);
        if (spawner is null) return;
        // Names as shown, made once: a warning or a landing allocates nothing.
        foreach (var template in spawner.spawnArray)
            if (template.IsAlive()) _shownNames[template.Name] = template.Name.ToUpperInvariant();
        float first = spawner.spawnTime - warningSeconds;
        if (!(spawner.spawnTime > 0f) || first < 0f)
        {
            World.Log.Warning($"BossAnnouncer: the spawner's {spawner.spawnTime} s leave no {warningSeconds} s for a warning; bosses come unannounced.");
            return;
        }
        InvokeRepeating(nameof(Announce), first, spawner.spawnTime);
    }

    /// <summary>The spawner places a boss in <see cref="warningSeconds"/>: the banner goes up and the alarm sounds.</summary>
    public void Announce()
    {
        if (spawner is null || !RunGoingOn()) return;
        var template = spawner.TemplateFor(World.Settings.GetInt(StoredKeys.Level, 0));
        if (template is null) return;
        if (bannerName is not null) bannerName.Text = ShownName(template.Name);
        Show(banner, true);
        _bannerLeft = warningSeconds + bannerAfterSeconds;
        if (warningSound is not null) GetComponent<AudioSource>()?.PlayOneShot(warningSound);
    }

    protected override void Update()
    {
        if (_bannerLeft > 0f)
        {
            _bannerLeft -= Time.DeltaTime;
            if (_bannerLeft <= 0f || !RunGoingOn()) Show(banner, false);
        }
        if (!Chasing(_boss))
        {
            _boss = null;
            _lookIn -= Time.DeltaTime;
            if (_lookIn <= 0f)
            {
                _lookIn = LookEverySeconds;
                _boss = FindBoss();
                if (_boss is not null && healthName is not null) healthName.Text = ShownName(_boss.Name);
            }
        }
        bool shown = _boss is not null && RunGoingOn();
        Show(healthPanel, shown);
        if (shown && healthFill is not null) healthFill.FillAmount = _boss!.healthMax > 0f ? _boss.health / _boss.healthMax : 0f;
    }

    /// <summary>A boss on the road with fight left in it (a knock-back leaves it disabled a moment; it still counts).</summary>
    private static bool Chasing(Car? boss) => boss.IsAlive() && boss.health >= 1f && boss.GameObject.ActiveInHierarchy;

    private Car? FindBoss()
    {
        var roots = World.Scenes.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var obj = roots[i].GameObject;
            if (obj.GetComponent<BossController>() is null) continue;
            var car = obj.GetComponent<Car>();
            if (Chasing(car)) return car;
        }
        return null;
    }

    private bool RunGoingOn() =>
        GameController._instance is { } c && c.gameStarted && !c.isGameOver;

    /// <summary>The template's name in capitals; a copy's name ends in "(Clone)", which the shown name leaves out.</summary>
    private string ShownName(string name)
    {
        foreach (var (template, shown) in _shownNames)
            if (name.StartsWith(template, StringComparison.Ordinal)) return shown;
        return "BOSS";
    }

    private static void Show(GameObject? obj, bool shown)
    {
        if (obj.IsAlive() && obj.ActiveSelf != shown) obj.SetActive(shown);
    }
}
