using Vorlane.Engine;

namespace Vorlane;

/// <summary>Builds the loading scene "Loading": a bar that follows the background build of the game scene, and a driving tip.</summary>
internal static class LoadingScene
{
    public const string Name = VrxLoadLevel.LoadingScene;

    private static readonly string[] Tips =
    [
        "TIP: Lure chasers into each other: a wreck counts as busted.",
        "TIP: Your own bumper hurts them more than it hurts you.",
        "TIP: Grab the bolt for a burst of speed.",
        "TIP: Your score is paid out in coins when the run ends.",
    ];

    public static void Build(World world)
    {
        world.CreateObject("LoadingCamera").AddComponent<Camera>().ClearColor = new Color(0.05f, 0.07f, 0.11f, 1f);
        var root = UiKit.Canvas(world, "LoadingCanvas", 10);
        UiKit.Image(root, "Backdrop", UiPlace.Fill(), new Color(0.05f, 0.07f, 0.11f, 1f), UiKit.Square);
        UiKit.Label(root, "Title", UiPlace.At(UiAnchor.Center, 0, 120, 900, 120), "VORLANE", 96);
        UiKit.Label(root, "Text", UiPlace.At(UiAnchor.Center, 0, 10, 600, 50), "LOADING...", 34, Palette.TextDim);
        UiKit.Image(root, "BarBack", UiPlace.At(UiAnchor.Center, 0, -50, 700, 30), Palette.PanelLight, UiKit.Pill);
        var bar = UiKit.Bar(root, "LoadingFiller", UiPlace.At(UiAnchor.Center, 0, -50, 700, 30), Palette.Accent, 0f);
        // The tip changes with each load, in turn, so a seeded run still replays the same way.
        int tip = SessionTally.Of(world).SceneLoads % Tips.Length;
        UiKit.Label(root, "Tip", UiPlace.At(UiAnchor.Bottom, 0, 60, 1100, 40), Tips[tip], 26, Palette.Text);
        root.AddComponent<Loading>().LoadingFiller = bar;
    }
}
