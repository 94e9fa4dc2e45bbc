using System.Numerics;
using Vorlane.Engine;
using Vorlane.Engine.Raylib;

namespace Vorlane.Window.Tests;

/// <summary>
/// Every text of the title screen and the game scene, with every view and dialog shown, in every language and window size
/// the layout tests check, measured with the game's own font: it stays in its box, and one that shrinks to fit stays
/// readable.
/// </summary>
[Collection(RaylibWindowInThisProcess.Name)]
public class TextFitTests(RaylibWindow window)
{
    private static readonly string[] Languages = ["EN", "DE", "FR", "ES", "PT", "RU"];
    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (960, 720), (1680, 720), (640, 720), (640, 1000)];
    // The game scene at the first level of each place of places.json: the garage names the place.
    private static readonly (string Name, int Level)[] Scenes = [(GameSetup.FirstScene, 0), (GameSetup.GamePlay, 0), (GameSetup.GamePlay, 2), (GameSetup.GamePlay, 4)];

    /// <summary>A text shrunk below this share of its size no longer reads as the others around it.</summary>
    private const float ReadableShare = 0.7f;

    [DisplayFact]
    public void Every_text_fits_its_box_in_every_language_and_window()
    {
        window.Open();
        using var fonts = new FontLibrary();
        var painter = new TextPainter(fonts);
        var faults = new List<string>();
        foreach (var (scene, level) in Scenes)
            foreach (var language in Languages)
                foreach (var (width, height) in Windows)
                    Check(painter, scene, level, language, width, height, faults);
        Assert.True(faults.Count == 0, $"{faults.Count} texts do not fit:\n" + string.Join("\n", faults.Distinct()));
    }

    private static void Check(TextPainter painter, string scene, int level, string language, int width, int height, List<string> faults)
    {
        using var host = new TestHost();
        host.Settings.SetInt("Level", level);
        host.World.Input.ScreenSize = new Vector2(width, height);
        host.Settings.SetString("LANGUAGE1", language);
        host.Settings.SetInt("IsfirsttimeReward", 1);
        GameSetup.Register(host.World, new GameLaunchOptions { PrivacyTextLink = "" });
        host.LoadScene(scene);
        host.Frames(3);
        ShowEverything(host.World);
        host.Frames(2);
        foreach (var label in host.World.FindObjectsOfType<Label>())
        {
            if (label.Text.Trim().Length == 0 || !label.GameObject.ActiveInHierarchy) continue;
            var rt = label.GetComponent<RectTransform>()!;
            var rect = rt.ScreenRect;
            var (size, widest, _) = painter.Fit(label, rect, rt.PixelsPerUnit);
            float asked = label.FontSize * rt.PixelsPerUnit;
            string where = $"{scene} {language} {width}x{height} {Path(label.GameObject)} \"{label.Text.Replace("\n", " / ", StringComparison.Ordinal)}\"";
            if (widest > rect.Width + 1f) faults.Add($"{where}: {widest:0} px wide in a box of {rect.Width:0}");
            else if (size < asked * ReadableShare) faults.Add($"{where}: shrunk to {size / asked:P0} of its size");
        }
        // A badge pinned over a button's corner must leave its caption's letters, accents included, uncovered.
        if (host.World.Find("MainMenuCanvas/FreeCoinsButton") is { } free)
        {
            var caption = free.Transform.Find("Text")!.GetComponent<Label>()!;
            var tag = free.Transform.Find("Tag")!.GetComponent<RectTransform>()!.ScreenRect;
            var ink = Ink(painter, caption);
            var overlap = ink.Intersect(tag);
            if (overlap.Width > 0.5f && overlap.Height > 0.5f) faults.Add($"{scene} {language} {width}x{height} \"{caption.Text}\" runs under the +200 badge: {ink} and {tag}");
        }
    }

    /// <summary>Where a label's letters are drawn with their outline, from the top of its accents to the foot of its descenders.</summary>
    private static UiRect Ink(TextPainter painter, Label label)
    {
        var rt = label.GetComponent<RectTransform>()!;
        var rect = rt.ScreenRect;
        var (size, widest, lines) = painter.Fit(label, rect, rt.PixelsPerUnit);
        // The outline is drawn around the letters too.
        float outline = label.OutlineWidth * rt.PixelsPerUnit;
        float height = size * 1.17f * Math.Max(1, lines) + 2f * outline;
        widest += 2f * outline;
        float x = label.Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right - widest,
            _ => rect.Center.X - widest * 0.5f,
        };
        return new UiRect(x, rect.Center.Y - height * 0.5f, widest, height);
    }

    /// <summary>Every view and dialog on at once: each text is measured on its own, so what covers what does not matter here.</summary>
    private static void ShowEverything(World world)
    {
        foreach (var canvas in world.FindObjectsOfType<Canvas>(includeInactive: true))
        {
            if (canvas.GameObject.Name is "ToastCanvas") continue;
            canvas.GameObject.SetActive(true);
        }
    }

    private static string Path(GameObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
