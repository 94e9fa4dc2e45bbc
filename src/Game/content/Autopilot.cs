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
    public float lapseEverySeconds = 20f;
    public float lapseSeconds = 8f;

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
        bool lapse = lapseEverySeconds > 0f && Time.GameTime % lapseEverySeconds >= lapseEverySeconds - lapseSeconds;
        var danger = lapse ? Vector3.Zero : AwayFromDanger(car, p, forward);
        var wish = forward * 0.6f + danger + TowardPickup(p, forward) + AwayFromBarriers(p);
        if (wish.LengthSquared() < 1e-6f) wish = forward;
        wish = Vector3.Normalize(wish);
        World.Input.SetAxis(Input.Horizontal, wish.X);
        World.Input.SetAxis(Input.Vertical, wish.Z);
    }

    private Vector3 AwayFromDanger(Car player, Vector3 p, Vector3 forward)
    {
        var push = Vector3.Zero;
        var roots = World.Scenes.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var obj = roots[i].GameObject;
            if (!obj.ActiveInHierarchy) continue;
            var chaser = obj.GetComponent<Car>();
            if (chaser is not null && !ReferenceEquals(chaser, player))
            {
                if (chaser.Enabled && chaser.health > 0f) push += Repel(p, Flat(obj.Transform.Position), chaserRadius, 2.5f);
                continue;
            }
            if (obj.GetComponent<VrxObstacle>() is not null)
            {
                var o = Flat(obj.Transform.Position);
                if (Vector3.Dot(o - p, forward) > 0f) push += Repel(p, o, obstacleRadius, 1.5f);
            }
        }
        return push;
    }

    private Vector3 TowardPickup(Vector3 p, Vector3 forward)
    {
        var best = Vector3.Zero;
        float bestCost = float.MaxValue;
        var roots = World.Scenes.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var obj = roots[i].GameObject;
            if (!obj.ActiveInHierarchy || obj.GetComponent<VrxItem>() is null) continue;
            var to = Flat(obj.Transform.Position) - p;
            float distance = to.Length();
            if (distance > pickupRadius || distance < 1e-3f) continue;
            // Pickups ahead are cheaper than ones behind, which would need a full turn.
            float cost = distance * (1.6f - Vector3.Dot(to / distance, forward) * 0.6f);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = to / distance;
            }
        }
        return best * 1.2f;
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

    private static Vector3 Repel(Vector3 p, Vector3 from, float radius, float strength)
    {
        var away = p - from;
        float distance = away.Length();
        if (distance >= radius || distance < 1e-3f) return Vector3.Zero;
        float w = (radius - distance) / radius;
        return away / distance * (w * w * strength);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
