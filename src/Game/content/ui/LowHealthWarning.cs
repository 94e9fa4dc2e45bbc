using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Warns while the player's car is close to being totalled: the health bar turns red, the heart beside it beats and a
/// "LOW HEALTH!" line shows under the bar. Reads the car's health once a frame and changes the HUD only when the state flips.
/// </summary>
public sealed class LowHealthWarning : Behaviour
{
    /// <summary>Share of the full health (0..1) at or below which the warning is on.</summary>
    public float warnBelowShare = 0.3f;

    /// <summary>The health bar's filled part, red while warning.</summary>
    public Image? bar;

    public Color barColor = Palette.HealthGreen;
    public Color warningColor = Palette.HealthRed;

    /// <summary>The heart: its looping beat plays while warning.</summary>
    public Animation? heartbeat;

    /// <summary>Shown while warning.</summary>
    public GameObject? message;

    private bool _warning;

    protected override void Start() => Show(false);

    protected override void LateUpdate()
    {
        var controller = GameController._instance;
        var car = controller?.playerObject;
        bool low = controller is { gameStarted: true, isGameOver: false } && car.IsAlive() && car.healthMax > 0f
            && car.health > 0f && car.health <= car.healthMax * warnBelowShare;
        if (low != _warning) Show(low);
    }

    private void Show(bool warning)
    {
        _warning = warning;
        if (bar is not null) bar.Color = warning ? warningColor : barColor;
        if (message.IsAlive()) message.SetActive(warning);
        if (!heartbeat.IsAlive()) return;
        if (warning)
        {
            heartbeat.Play();
            return;
        }
        heartbeat.Stop();
        heartbeat.Transform.LocalScale = System.Numerics.Vector3.One;
    }
}
