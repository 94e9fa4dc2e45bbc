using System.Globalization;
using Vorlane.Engine;

namespace Vorlane;

public sealed partial class Car
{
    private const float GameOverDelaySeconds = 1.2f;
    private const float CrashTimeScale = 0.35f;

    private Camera? _mainCamera;
    private GameObject? _healthCanvas;
    private Image? _healthCanvasFull;
    private Label? _healthCanvasText;
    private Animation? _healthCanvasAnimation;
    private int _healthCanvasShown = int.MinValue;

    /// <summary>
    /// Adds <paramref name="changeValue"/> to the health (negative = damage), never above <see cref="healthMax"/>, refreshes
    /// every health display and, at zero, lets the car die; the player's death slows time and asks the controller for "GameOver".
    /// </summary>
    public void ChangeHealth(float changeValue)
    {
        float sum = health + changeValue;
        health = sum > healthMax ? healthMax : sum;

        if (healthBar.IsAlive() && healthBarFill.IsAlive()) healthBarFill.FillAmount = health / healthMax;

        bool isPlayer = IsPlayersCar;
        if (changeValue < 0f && isPlayer)
        {
            ShakeCamera(-changeValue);
            ImpactFeedback.In(World)?.PlayerHit(-changeValue);
        }

        if (health <= 0f)
        {
            var controller = Controller;
            if (controller is not null && controller.playerObject.IsAlive() && !isPlayer) DelayedDie();
            else Die();

            if (isPlayer && !controller!.isGameOver)
            {
                controller.SendMessage(nameof(GameController.GameOver), GameOverDelaySeconds);
                Time.TimeScale = CrashTimeScale;
            }
        }

        if (isPlayer && Controller?.healthCanvas is { } canvas && canvas.IsAlive()) ShowOnHealthCanvas(canvas);
    }

    private void ShowOnHealthCanvas(GameObject canvas)
    {
        if (!ReferenceEquals(canvas, _healthCanvas))
        {
            // The canvas parts are looked up once per canvas, not on every hit.
            _healthCanvas = canvas;
            _healthCanvasFull = canvas.Transform.Find("Full")?.GetComponent<Image>();
            _healthCanvasText = canvas.Transform.Find("Text")?.GetComponent<Label>();
            _healthCanvasAnimation = canvas.GetComponent<Animation>();
            _healthCanvasShown = int.MinValue;
        }
        if (_healthCanvasFull.IsAlive()) _healthCanvasFull.FillAmount = health / healthMax;
        int points = HealthPoints(health);
        if (_healthCanvasText.IsAlive() && points != _healthCanvasShown)
        {
            _healthCanvasText.Text = points.ToString(CultureInfo.InvariantCulture);
            _healthCanvasShown = points;
        }
        if (_healthCanvasAnimation.IsAlive()) _healthCanvasAnimation.Play();
    }

    /// <summary>
    /// Health as the player reads it: whole points, a part of a point counting as one, so a car still alive never shows 0.
    /// The value itself stays fractional (a roadblock takes half a point).
    /// </summary>
    public static int HealthPoints(float health) => health > 0f ? Math.Max(1, (int)MathF.Ceiling(health - 1e-4f)) : 0;

    /// <summary>The camera shake is the animation on the parent of the main camera; a <see cref="HitShake"/> there sizes it to the hit.</summary>
    private void ShakeCamera(float damage)
    {
        if (!_mainCamera.IsAlive()) _mainCamera = World.MainView.Camera;
        var rig = _mainCamera?.Transform.Parent;
        if (rig is null) return;
        if (rig.GameObject.GetComponent<HitShake>() is { } sized) sized.Hit(damage);
        else rig.GameObject.GetComponent<Animation>()?.Play();
    }
}
