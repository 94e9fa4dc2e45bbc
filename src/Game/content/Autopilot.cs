using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// A built-in driver that plays the game as a player would: in the garage it buys the first car its coins cover, else
/// browses to the last car it owns, and taps "PLAY!"; in a run it steers through the virtual axes, away from chasers,
/// obstacles and the barriers and toward pickups; after a game over it takes the revive offer when there is one, after a
/// level end the double-coins offer, and then taps the button that carries on. It accepts the consent dialog, closes
/// interstitials once it may and watches rewarded videos to the end. It reads the scene and decides
/// from it alone (no clock, no randomness of its own), so a seeded run replays exactly.
/// </summary>
public sealed class Autopilot : Behaviour
{
    public GameController? gameController;
    public VrxShop? shop;

    /// <summary>The game-over view's button that carries on, and the level-up view's next-level button.</summary>
    public Button? restartButton;
    public Button? nextLevelButton;

    /// <summary>The game-over view's revive offer, the level-up view's double-coins offer, the consent dialog's accept button.</summary>
    public Button? reviveButton;
    public Button? doubleCoinsButton;
    public Button? consentAccept;

    /// <summary>The driver steers in a run; without, it only taps through the screens (the player who puts the pad down).</summary>
    public bool steers = true;

    /// <summary>The game-over view's way to the main menu; taken after a game over when there is one.</summary>
    public Button? menuButton;

    /// <summary>Seconds of real time the driver looks at a screen before it taps (so the screen can be seen).</summary>
    public float tapDelaySeconds = 1f;

    /// <summary>Seconds of real time the driver stays on the level-up view, long enough for its interstitial to come up.</summary>
    public float levelUpLingerSeconds = 7f;

    /// <summary>Chasers nearer than this, in metres, push the steering away.</summary>
    public float chaserRadius = 26f;

    /// <summary>Pickups nearer than this, in metres, pull the steering toward them.</summary>
    public float pickupRadius = 40f;

    /// <summary>Obstacles nearer than this, in metres and ahead, push the steering away.</summary>
    public float obstacleRadius = 12f;

    /// <summary>
    /// Every this many seconds of game time the driver looks away for <see cref="lapseSeconds"/> and minds no chaser or
    /// obstacle, as a player now and then does; so a long run also crashes and goes through game over and revive.
    /// 0 never looks away.
    /// </summary>
    public float lapseEverySeconds = 40f;
    public float lapseSeconds = 1.5f;

    /// <summary>Half the width of the arena and the margin from its barriers where the driver heads back in, in metres.</summary>
    public float arenaHalfMetres = 130f;
    public float wallMarginMetres = 22f;

    private float _waited;
    private bool _tapped;
    private bool _offerTaken;

    protected override void Update()
    {
        if (gameController is null) return;
        if (AdmobMediationManager.Instance?.Network is DesktopAdNetwork { Screen: { IsOpen: true } screen })
        {
            WatchAd(screen);
            return;
        }
        if (consentAccept is { IsActiveAndEnabled: true })
        {
            if (Waited()) consentAccept.Click();
            return;
        }
        if (!gameController.gameStarted) ChooseCarAndPlay();
        else if (gameController.isGameOver) CarryOn();
        else
        {
            _tapped = _offerTaken = false;
            if (steers) Steer();
        }
    }

    /// <summary>A video runs to its end by itself; an interstitial is closed once its close button works.</summary>
    private void WatchAd(AdScreen screen)
    {
        if (screen.IsRewardedOpen || !screen.CanClose || !Waited()) return;
        screen.Close();
    }

    private void ChooseCarAndPlay()
    {
        if (shop is not { IsActiveAndEnabled: true } || shop.items.Count == 0 || !Waited()) return;
        // The player who puts the pad down keeps the car the game starts with.
        int target = !steers ? 0 : FirstAffordable() ?? LastOwned();
        if (shop.currentItem != target)
        {
            if (shop.currentItem < target) shop.buttonNextItem?.Click();
            else shop.buttonPrevItem?.Click();
            _waited = tapDelaySeconds * 0.6f;
            return;
        }
        shop.buttonSelectItem?.Click();
        // A player admires a new car a while before the next purchase.
        _waited = -2f * tapDelaySeconds;
    }

    private int LastOwned()
    {
        for (int i = shop!.items.Count - 1; i >= 0; i--)
            if (Owned(i)) return i;
        return 0;
    }

    private int? FirstAffordable()
    {
        for (int i = 0; i < shop!.items.Count; i++)
            if (!Owned(i) && shop.items[i].price <= shop.moneyLeft) return i;
        return null;
    }

    private bool Owned(int i) => World.Settings.GetInt(VrxShop.LockKey(shop!.items[i]), shop.items[i].lockState) == 1;

    /// <summary>Taps the button that carries on once it has been on screen a moment; once per showing, as a player would.</summary>
    private void CarryOn()
    {
        var offer = reviveButton is { IsActiveAndEnabled: true } ? reviveButton
            : doubleCoinsButton is { IsActiveAndEnabled: true } ? doubleCoinsButton : null;
        var button = menuButton is { IsActiveAndEnabled: true } ? menuButton
            : restartButton is { IsActiveAndEnabled: true } ? restartButton
            : nextLevelButton is { IsActiveAndEnabled: true } ? nextLevelButton : null;
        if (button is null && (offer is null || _offerTaken))
        {
            _waited = 0f;
            _tapped = false;
            return;
        }
        if (offer is not null && !_offerTaken)
        {
            if (!Waited()) return;
            _offerTaken = true;
            offer.Click();
            return;
        }
        if (_tapped || button is null || !Waited(ReferenceEquals(button, nextLevelButton) ? levelUpLingerSeconds : tapDelaySeconds)) return;
        _tapped = true;
        button.Click();
    }

    /// <summary>True once the driver has looked at the current screen for <see cref="tapDelaySeconds"/> of real time.</summary>
    private bool Waited() => Waited(tapDelaySeconds);

    private bool Waited(float seconds)
    {
        _waited += Time.UnscaledDeltaTime;
        if (_waited < seconds) return false;
        _waited = 0f;
        return true;
    }

    private void Steer()
    {
        var car = gameController!.playerObject;
        if (!car.IsAlive()) return;
        var p = Flat(car.Transform.Position);
        var forward = Flat(car.Transform.Forward);
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        bool lapse = lapseEverySeconds > 0f && Time.GameTime % lapseEverySeconds >= lapseEverySeconds - lapseSeconds;
        Survey(car, p, lapse);
        var wish = BestHeading(p, forward, MathF.Max(car.speed, 1f)) + AwayFromBarriers(p) * 0.5f;
        if (wish.LengthSquared() < 1e-6f) wish = forward;
        wish = Vector3.Normalize(wish);
        World.Input.SetAxis(Input.Horizontal, wish.X);
        World.Input.SetAxis(Input.Vertical, wish.Z);
    }

    // What the driver sees this frame, kept in arrays it reuses so steering allocates nothing.
    private const int MostSeen = 256;
    private readonly Vector3[] _chaserAt = new Vector3[MostSeen];
    private readonly Vector3[] _chaserHeading = new Vector3[MostSeen];
    private readonly float[] _chaserSpeed = new float[MostSeen];
    private readonly float[] _chaserTurn = new float[MostSeen];
    private readonly Vector3[] _obstacleAt = new Vector3[MostSeen];
    private readonly Vector3[] _pickupAt = new Vector3[MostSeen];
    private readonly float[] _pickupWorth = new float[MostSeen];
    private int _chasers, _obstacles, _pickups;

    /// <summary>Seconds ahead the driver imagines each way it could go, and how many headings it weighs.</summary>
    private const float LookAheadSeconds = 1.8f;
    private const int Steps = 6;
    private const int Headings = 32;

    /// <summary>How near a heading must pass a pickup for the pickup to count toward it, in metres.</summary>
    private const float PickupReachMetres = 12f;

    /// <summary>Distance between two cars' centres, in metres, below which they touch (with a margin).</summary>
    private const float ContactMetres = 5.5f;

    /// <summary>Notes the chasers, obstacles and pickups near the car (a lapse sees only pickups).</summary>
    private void Survey(Car player, Vector3 p, bool lapse)
    {
        _chasers = _obstacles = _pickups = 0;
        var roots = World.Scenes.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var obj = roots[i].GameObject;
            if (!obj.ActiveInHierarchy) continue;
            var at = Flat(obj.Transform.Position);
            float distance = Vector3.Distance(at, p);
            var chaser = obj.GetComponent<Car>();
            if (chaser is not null)
            {
                if (lapse || ReferenceEquals(chaser, player) || !chaser.Enabled || chaser.health <= 0f || distance > chaserRadius * 2f || _chasers == MostSeen) continue;
                _chaserAt[_chasers] = at;
                _chaserHeading[_chasers] = Flat(obj.Transform.Forward);
                _chaserSpeed[_chasers] = chaser.speed;
                _chaserTurn[_chasers] = chaser.rotateSpeed * (MathF.PI / 180f);
                _chasers++;
                continue;
            }
            if (obj.GetComponent<VrxObstacle>() is not null)
            {
                if (!lapse && distance < obstacleRadius * 2f && _obstacles < MostSeen) _obstacleAt[_obstacles++] = at;
                continue;
            }
            if (obj.GetComponent<VrxItem>() is { } item && distance < pickupRadius && _pickups < MostSeen)
            {
                // Score pickups fill the level bar; a health kit is worth most to a hurt car.
                _pickupWorth[_pickups] = item.touchFunction switch
                {
                    nameof(GameController.ChangeScore) => 1.6f,
                    nameof(GameController.ChangeHealth) => player.health < player.healthMax * 0.6f ? 2.5f : 0.8f,
                    _ => 0.8f,
                };
                _pickupAt[_pickups++] = at;
            }
        }
    }

    /// <summary>
    /// The heading, of <see cref="Headings"/> around the car, whose next <see cref="LookAheadSeconds"/> pass farthest from
    /// every chaser (each imagined homing on the car at its own speed and turn rate) and every obstacle, and nearest a
    /// pickup; straight on is a little cheaper than a turn.
    /// </summary>
    private Vector3 BestHeading(Vector3 p, Vector3 forward, float speed)
    {
        var best = forward;
        float bestScore = float.MinValue;
        for (int k = 0; k < Headings; k++)
        {
            float a = k * (2f * MathF.PI / Headings);
            var h = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            float score = -0.4f * (1f - Vector3.Dot(h, forward));
            float pickupGain = 0f;
            for (int s = 1; s <= Steps; s++)
            {
                float t = s * (LookAheadSeconds / Steps);
                // The car needs a moment to come round to a new heading.
                const float lag = 0.25f;
                var at = p + (forward * MathF.Min(t, lag) + h * MathF.Max(t - lag, 0f)) * speed;
                float weight = 1.6f - t / LookAheadSeconds;
                for (int c = 0; c < _chasers; c++)
                {
                    float d = Vector3.Distance(at, Homing(c, at, t));
                    if (d < ContactMetres * 2f)
                    {
                        float w = (ContactMetres * 2f - d) / ContactMetres;
                        score -= weight * w * w * 3f;
                    }
                }
                for (int o = 0; o < _obstacles; o++)
                {
                    float d = Vector3.Distance(at, _obstacleAt[o]);
                    if (d < 3.5f) score -= weight * (3.5f - d) * 1.5f;
                }
                for (int i = 0; i < _pickups; i++)
                {
                    float d = Vector3.Distance(at, _pickupAt[i]);
                    if (d >= PickupReachMetres) continue;
                    pickupGain = MathF.Max(pickupGain, (PickupReachMetres - d) / PickupReachMetres * _pickupWorth[i]);
                }
            }
            score += pickupGain;
            if (score > bestScore)
            {
                bestScore = score;
                best = h;
            }
        }
        return best;
    }

    /// <summary>Where chaser <paramref name="c"/> would be after <paramref name="t"/> s of turning toward <paramref name="target"/>.</summary>
    private Vector3 Homing(int c, Vector3 target, float t)
    {
        var from = _chaserAt[c];
        var heading = _chaserHeading[c];
        var to = target - from;
        float distance = to.Length();
        if (distance < 1e-3f) return from;
        to /= distance;
        float between = MathF.Acos(Math.Clamp(Vector3.Dot(heading, to), -1f, 1f));
        // On average over the time it has turned half of what it can toward the target.
        float turned = MathF.Min(between, _chaserTurn[c] * t * 0.5f);
        var direction = between < 1e-3f ? to : Vector3.Lerp(heading, to, turned / between);
        // A chaser facing straight away has no lerped direction; it is imagined to turn toward the target.
        direction = direction.LengthSquared() < 1e-4f ? to : Vector3.Normalize(direction);
        return from + direction * MathF.Min(_chaserSpeed[c] * t, distance);
    }

    private Vector3 AwayFromBarriers(Vector3 p)
    {
        float inner = arenaHalfMetres - wallMarginMetres;
        var push = Vector3.Zero;
        if (p.X > inner) push.X -= (p.X - inner) / wallMarginMetres * 3f;
        if (p.X < -inner) push.X += (-inner - p.X) / wallMarginMetres * 3f;
        if (p.Z > inner) push.Z -= (p.Z - inner) / wallMarginMetres * 3f;
        if (p.Z < -inner) push.Z += (-inner - p.Z) / wallMarginMetres * 3f;
        return push;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
