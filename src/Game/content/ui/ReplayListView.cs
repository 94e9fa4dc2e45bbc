using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// BEST RUNS, reached from the garage: a header of columns over a scrolling list of the kept recordings (one row each,
/// made when the list opens; the row's click is its WATCH), a line for an empty list, and BACK.
/// </summary>
internal sealed class ReplayListView
{
    /// <summary>The columns: caption, left edge in the row and width (canvas units).</summary>
    public static readonly (string Caption, float X, float Width)[] Columns =
    [
        ("LEVEL", 16, 86),
        ("SCORE", 102, 110),
        ("BUSTED", 212, 110),
        ("DATE", 322, 204),
        ("CAR", 526, 166),
        ("LENGTH", 692, 96),
    ];

    public const float RowWidth = 1000f, RowHeight = 50f, RowStep = 56f;
    private const float PanelWidth = 1060f, PanelHeight = 640f, ListTop = -150f, ListHeight = 392f;

    public required GameObject Root { get; init; }
    public required ReplayList List { get; init; }
    public required Button BackButton { get; init; }

    public static ReplayListView Build(World world)
    {
        var (root, panel) = DialogKit.Build(world, "ReplayListCanvas", 43, "BEST RUNS", Palette.ScoreBlue, PanelWidth, PanelHeight);
        panel.GetComponent<Image>()!.Color = Palette.PanelSolid;
        var header = UiKit.Rect(panel, "Header", UiPlace.At(UiAnchor.Top, 0, -108, RowWidth, 36));
        foreach (var (caption, x, width) in Columns)
            UiKit.Label(header, caption, UiPlace.At(UiAnchor.Left, x, 0, width - 8, 32), caption, 20, Palette.TextDim, TextAlign.Left).ShrinkToFit = true;
        var scroll = UiBuilder.ScrollView(panel, "Scroll", UiPlace.At(UiAnchor.Top, 0, ListTop, RowWidth + 16, ListHeight), new Vector2(RowWidth + 16, ListHeight),
            horizontal: false, vertical: true);
        var empty = UiKit.Label(panel, "Empty", UiPlace.At(UiAnchor.Top, 0, ListTop - 120, 900, 100), ReplayList.EmptyText, 28, Palette.TextDim);
        empty.ShrinkToFit = true;
        var back = UiKit.Button(panel, "BackButton", UiPlace.At(UiAnchor.Bottom, 0, 22, 260, 62), "BACK", Palette.HealthGreen, 30f);
        var list = root.AddComponent<ReplayList>();
        list.content = scroll.Content!.GameObject;
        list.emptyText = empty.GameObject;
        list.header = header;
        list.backButton = back;
        back.AddListener(list.Close);
        // The list marks its rows itself (ReplayListKeys): the UI's keyboard focus stays off them and off BACK, and
        // Escape closes the list as BACK does.
        var keys = root.AddComponent<FocusScope>().Layer;
        keys.Modal = true;
        keys.Navigation = false;
        keys.Back = list.Close;
        root.SetActive(false);
        return new ReplayListView { Root = root, List = list, BackButton = back };
    }

    /// <summary>One row: the entry's values under their columns, BEST for the best run of its level, and WATCH at the end.</summary>
    public static Button Row(GameObject content, int index, ReplayListEntry entry, string car, string date)
    {
        var row = UiKit.Button(content, $"Row{index}", UiPlace.At(UiAnchor.TopLeft, 8, -6 - RowStep * index, RowWidth, RowHeight), "", Palette.PanelLight);
        string[] values = [Number(entry.Level), Number(entry.Score), Number(entry.Busted), date, car, entry.Length];
        for (int i = 0; i < Columns.Length; i++)
            UiBuilder.Label(row.GameObject, Columns[i].Caption, UiPlace.At(UiAnchor.Left, Columns[i].X, 0, Columns[i].Width - 8, 40), values[i], 24, Palette.Text, TextAlign.Left)
                .ShrinkToFit = true;
        if (entry.Best)
        {
            var tag = UiKit.Image(row.GameObject, "BestTag", UiPlace.At(UiAnchor.Left, 790, 0, 80, 30), Palette.Accent, UiKit.Pill).GameObject;
            UiKit.Label(tag, "Text", UiPlace.Fill(6, 0, 6, 0), "BEST", 18).ShrinkToFit = true;
        }
        // A recording of another version plays otherwise in this one: it is listed, but not offered.
        UiKit.Label(row.GameObject, "Watch", UiPlace.At(UiAnchor.Right, -12, 0, 116, 40), entry.Playable ? "WATCH" : "OTHER VERSION", entry.Playable ? 24 : 16,
            entry.Playable ? Palette.Text : Palette.TextDim, TextAlign.Right).ShrinkToFit = true;
        row.Interactable = entry.Playable;
        return row;
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
