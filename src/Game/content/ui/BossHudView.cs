using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The boss's part of the screen, a canvas of its own above the HUD: the red warning banner across the middle-top that
/// names the boss about to land, and the boss's health bar with its name under the HUD's top band.
/// </summary>
internal sealed class BossHudView
{
    public required GameObject Root { get; init; }
    public required GameObject Banner { get; init; }
    public required Label BannerName { get; init; }
    public required GameObject HealthPanel { get; init; }
    public required Image HealthFill { get; init; }
    public required Label HealthName { get; init; }

    public const string WarningText = "WARNING: BOSS INCOMING!";

    public static BossHudView Build(World world)
    {
        var root = UiKit.Canvas(world, "CanvasBoss", 11);

        var banner = UiKit.Image(root, "BossWarning", UiPlace.At(UiAnchor.Top, 0, -200, 760, 118), Palette.HealthRed.WithAlpha(0.88f), UiKit.Pill).GameObject;
        UiKit.Label(banner, "Title", UiPlace.At(UiAnchor.Top, 0, -12, 720, 56), WarningText, 46, Palette.Text);
        var bannerName = UiKit.Label(banner, "Name", UiPlace.At(UiAnchor.Bottom, 0, 10, 720, 40), "", 32, Palette.Gold);
        // The banner throbs while it is up, so it reads as an alarm even at the edge of the eye.
        var pulse = banner.AddComponent<Animation>();
        pulse.Clip = new AnimationClip("BossWarningPulse", 0.5f) { Loop = true }
            .Add("", AnimatedProperty.Scale, new Keyframe(0f, 1f), new Keyframe(0.25f, 1.06f, KeyInterpolation.Smooth), new Keyframe(0.5f, 1f));
        pulse.PlayAutomatically = true;

        var health = UiKit.Image(root, "BossHealth", UiPlace.At(UiAnchor.Top, 0, -146, 520, 52), Palette.Panel, UiKit.Pill).GameObject;
        var back = UiKit.Image(health, "Back", UiPlace.Fill(6, 6, 6, 26), Palette.Dark, UiKit.Pill).GameObject;
        var fill = UiKit.Bar(back, "Full", UiPlace.Fill(2), Palette.HealthRed);
        var name = UiKit.Label(health, "Name", UiPlace.At(UiAnchor.Top, 0, -2, 500, 24), "", 20, Palette.Gold);

        banner.SetActive(false);
        health.SetActive(false);
        return new BossHudView { Root = root, Banner = banner, BannerName = bannerName, HealthPanel = health, HealthFill = fill, HealthName = name };
    }
}
