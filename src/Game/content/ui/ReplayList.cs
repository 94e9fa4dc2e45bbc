using System.Globalization;
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The garage's BEST RUNS at work: as it opens it reads the kept recordings (a damaged file is set aside with one log
/// line and left out) and makes a row for each, newest first, the best run of each level marked; a row's click (or Enter
/// on it) watches that run. A world without a recorder (a replay, a tool) lists nothing.
/// </summary>
public sealed class ReplayList : Behaviour
{
    public const string EmptyText = "No runs recorded yet. Every run you play is kept here.";

    public GameObject? content;
    public GameObject? emptyText;
    public GameObject? header;
    public Button? backButton;

    /// <summary>The cars' names by their number in the garage.</summary>
    public string[] carNames = [];

    /// <summary>Where the focus goes back to when the list closes (the garage's BEST RUNS button).</summary>
    public GameObject? returnSelection;

    private readonly List<GameObject> _rows = new();

    /// <summary>The rows shown, in their order.</summary>
    public IReadOnlyList<ReplayListEntry> Entries { get; private set; } = [];

    public bool IsOpen => GameObject.ActiveInHierarchy;

    public void Open()
    {
        if (IsOpen) return;
        Entries = RunRecorder.Of(World) is { } recorder ? ReplayListEntry.Read(recorder.Folder, World.Log) : [];
        GameObject.SetActive(true);
        ClearRows();
        Button? first = null;
        for (int i = 0; i < Entries.Count; i++)
        {
            var entry = Entries[i];
            var row = ReplayListView.Row(content!, i, entry, CarName(entry.Car), entry.SavedUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
            row.AddListener(() => Watch(entry));
            if (first is null && row.Interactable) first = row;
            _rows.Add(row.GameObject);
        }
        if (content?.GetComponent<RectTransform>() is { } rect)
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, Math.Max(ReplayListView.RowStep, 12f + ReplayListView.RowStep * Entries.Count));
        if (content?.Transform.Parent?.GameObject.GetComponent<ScrollView>() is { } scroll) scroll.NormalizedPosition = Vector2.Zero;
        emptyText?.SetActive(Entries.Count == 0);
        header?.SetActive(Entries.Count > 0);
        World.Ui.SetSelected(first?.GameObject ?? backButton?.GameObject);
    }

    public void Close()
    {
        if (!IsOpen) return;
        ClearRows();
        GameObject.SetActive(false);
        if (returnSelection.IsAlive() && returnSelection.ActiveInHierarchy && World.Ui.NavigationEnabled) World.Ui.SetSelected(returnSelection);
    }

    private void Watch(ReplayListEntry entry)
    {
        if (!entry.Playable) return;
        RunRecorder.Of(World)?.Watch(entry.Path);
    }

    private string CarName(int car) => car >= 0 && car < carNames.Length ? carNames[car] : (car + 1).ToString(CultureInfo.InvariantCulture);

    private void ClearRows()
    {
        foreach (var row in _rows) World.Destroy(row);
        _rows.Clear();
    }
}
