using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The options screen, reached from the title screen and the pause menu: one row per option with its caption and value,
/// a slider for each volume and "&lt;" "&gt;" around each choice, then "BACK".
/// </summary>
internal sealed class OptionsView
{
    /// <summary>The rows in the order of <see cref="OptionsMenu.Row"/>, with their captions.</summary>
    public static readonly string[] Captions =
    [
        "MASTER VOLUME", "MUSIC VOLUME", "EFFECTS VOLUME", "WINDOW MODE", "VERTICAL SYNC", "FRAME CAP", "CAMERA SHAKE", "RENDER SCALE", "LANGUAGE",
    ];

    private const float RowWidth = 700f, RowHeight = 48f, RowStep = 54f, FirstRowY = -112f;
    private const float ValueWidth = 290f;

    public required GameObject Root { get; init; }
    public required OptionsMenu Menu { get; init; }
    public required Button BackButton { get; init; }

    public static OptionsView Build(World world)
    {
        float height = -FirstRowY + RowStep * Captions.Length + 100f;
        var (root, panel) = DialogKit.Build(world, "OptionsCanvas", 44, "OPTIONS", Palette.ScoreBlue, 760, height);
        // Solid: the screen behind (the title's big letters) would show through the rows of small values.
        panel.GetComponent<Image>()!.Color = Palette.PanelSolid;
        var menu = root.AddComponent<OptionsMenu>();
        for (int i = 0; i < Captions.Length; i++)
        {
            var row = UiKit.Button(panel, $"Row{i}", UiPlace.At(UiAnchor.Top, 0, FirstRowY - RowStep * i, RowWidth, RowHeight), "", Palette.PanelLight);
            var caption = UiKit.Label(row.GameObject, "Caption", UiPlace.At(UiAnchor.Left, 20, 0, RowWidth - ValueWidth - 50, 40), Captions[i], 24, Palette.TextDim, TextAlign.Left);
            caption.ShrinkToFit = true;
            var area = UiKit.Rect(row.GameObject, "Value", UiPlace.At(UiAnchor.Right, -16, 0, ValueWidth, 40));
            bool level = i <= (int)OptionsMenu.Row.EffectsVolume;
            var value = UiBuilder.Label(area, "Text", level ? UiPlace.At(UiAnchor.Right, 0, 0, 76, 40) : UiPlace.Fill(34, 0, 34, 0), "", 24, Palette.Text, level ? TextAlign.Right : TextAlign.Center);
            value.ShrinkToFit = true;
            menu.rows.Add(row);
            menu.values.Add(value);
            if (level)
            {
                // The area that takes the drag is taller than the bar it shows, so it is easy to catch.
                var track = UiBuilder.DragArea(area, "Track", UiPlace.At(UiAnchor.Left, 0, 0, ValueWidth - 92, 40));
                UiKit.Image(track.GameObject, "Groove", UiPlace.At(UiAnchor.Center, 0, 0, ValueWidth - 92, 12), Palette.Panel, UiKit.Pill);
                menu.fills.Add(UiKit.Bar(track.GameObject, "Fill", UiPlace.At(UiAnchor.Center, 0, 0, ValueWidth - 92, 12), Palette.Accent));
                menu.tracks.Add(track);
            }
            else
            {
                UiBuilder.Icon(area, "Previous", UiPlace.At(UiAnchor.Left, 4, 0, 26, 26), SpriteShape.Arrow, Palette.TextDim, 180f);
                UiBuilder.Icon(area, "Next", UiPlace.At(UiAnchor.Right, -4, 0, 26, 26), SpriteShape.Arrow, Palette.TextDim);
                menu.fills.Add(null);
                menu.tracks.Add(null);
            }
        }
        var back = UiKit.Button(panel, "BackButton", UiPlace.At(UiAnchor.Bottom, 0, 24, 260, 62), "BACK", Palette.HealthGreen, 30f);
        back.AddListener(menu.Close);
        menu.Bind();
        var keys = root.AddComponent<FocusScope>();
        keys.Layer.Modal = true;
        keys.Layer.Back = menu.Close;
        keys.buttons = [menu.rows[0].GameObject, back.GameObject];
        root.SetActive(false);
        return new OptionsView { Root = root, Menu = menu, BackButton = back };
    }
}
