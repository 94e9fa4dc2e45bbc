using System.Globalization;
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The garage's BEST RUNS at work: as it opens it reads the kept recordings (a damaged file is set aside with one log
/// line and left out) and makes a row for each, newest first, the best run of each level marked; a row's click, or Enter
/// on the row marked with up and down, watches that run. A world without a recorder (a replay, a tool) lists nothing.
/// </summary>
/// <remarks>
/// A recorded session replays with an empty list (a replay reads no files), so nothing the player does in the list may
/// change the world otherwise with rows than without: the rows are marked by the list itself rather than by the UI's
/// focus, Enter only ever watches (which changes nothing in the session), and only Escape or a click on BACK closes it.
/// </remarks>
public sealed class ReplayList : Behaviour
{
    public const string EmptyText = "No runs recorded yet. Every run you play is kept here.";

    public GameObject? content;
    public GameObject? emptyText;
    public GameObject? header;
    public Button? backButton;

    /// <summary>The cars' names by their number in the garage.</summary>
    public string[] carNames = [];

    private readonly List<Button> _rows = new();

    /// <summary>The row Enter watches, or −1.</summary>
    public int Marked { get; private set; } = -1;

    /// <summary>The rows shown, in their order.</summary>
    public IReadOnlyList<ReplayListEntry> Entries { get; private set; } = [];

    public bool IsOpen => GameObject.ActiveInHierarchy;

    public void Open()
    {
        if (IsOpen) return;
        Entries = RunRecorder.Of(World) is { } recorder ? ReplayListEntry.Read(recorder.Folder, World.Log) : [];
        // Up on the focus stack, the list keeps the UI's keyboard focus off its rows and BACK: it marks them itself.
        GameObject.SetActive(true);
        ClearRows();
        for (int i = 0; i < Entries.Count; i++)
        {
            var entry = Entries[i];
            var row = ReplayListView.Row(content!, i, entry, CarName(entry.Car), entry.SavedUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
            row.AddListener(() => Watch(entry));
            _rows.Add(row);
        }
        if (content?.GetComponent<RectTransform>() is { } rect)
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, Math.Max(ReplayListView.RowStep, 12f + ReplayListView.RowStep * Entries.Count));
        if (Scroll is { } scroll) scroll.NormalizedPosition = Vector2.Zero;
        emptyText?.SetActive(Entries.Count == 0);
        header?.SetActive(Entries.Count > 0);
        Mark(_rows.FindIndex(r => r.Interactable));
    }

    /// <summary>Marks the next playable row up (−1) or down (+1), if there is one.</summary>
    public void Move(int step)
    {
        for (int i = Marked + step; i >= 0 && i < _rows.Count; i += step)
        {
            if (!_rows[i].Interactable) continue;
            Mark(i);
            return;
        }
    }

    /// <summary>Enter: watches the marked row's run; with none marked it does nothing.</summary>
    public void WatchMarked()
    {
        if (Marked >= 0 && Marked < Entries.Count) Watch(Entries[Marked]);
    }

    public void Close()
    {
        if (!IsOpen) return;
        ClearRows();
        GameObject.SetActive(false);
    }

    private ScrollView? Scroll => content?.Transform.Parent?.GameObject.GetComponent<ScrollView>();

    private void Mark(int index)
    {
        if (Marked >= 0 && Marked < _rows.Count && _rows[Marked].GetComponent<Image>() is { } was) was.Color = Palette.PanelLight;
        Marked = index;
        if (index < 0 || index >= _rows.Count) return;
        if (_rows[index].GetComponent<Image>() is { } marked) marked.Color = Palette.ScoreBlue with { A = 0.55f };
        if (_rows[index].GetComponent<RectTransform>() is { } rect) Scroll?.ScrollIntoView(rect);
    }

    private void Watch(ReplayListEntry entry)
    {
        if (!entry.Playable) return;
        RunRecorder.Of(World)?.Watch(entry.Path);
    }

    private string CarName(int car) => car >= 0 && car < carNames.Length ? carNames[car] : (car + 1).ToString(CultureInfo.InvariantCulture);

    private void ClearRows()
    {
        foreach (var row in _rows) World.Destroy(row.GameObject);
        _rows.Clear();
        Marked = -1;
    }
}
