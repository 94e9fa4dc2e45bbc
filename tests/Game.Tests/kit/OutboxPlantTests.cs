/*
 * Fills the outbox folder before the kit wakes, starts a `KitScene` on it and checks what became
 * of each entry. The first test puts one sound document beside the table of plants, waits for the
 * scan, answers the post and then looks at the folder, the log and the recorded HTTP. The second
 * takes the read permission from a document instead. Entries have to be on disk before `Start`,
 * because the scan looks at what earlier runs left. The external tools `mkfifo` and `ln` make the
 * entries that the test builds through `Tool`.
 */
using System.Diagnostics;
using Quellix.Kitbase;

namespace Vorlane.Game.Tests.Kit;

/// <summary>
/// What another program can plant in the outbox: nothing of it is posted, nothing outside the data folder is read, and
/// each entry is set aside (renamed, never deleted); the game's own document beside them still goes.
/// </summary>
public sealed class OutboxPlantTests
{
    /// <summary>
    /// `Make` gets the full path to create and the path of the file outside the data folder, which
    /// only the link plants use.
    /// </summary>
    private sealed record Plant(string Name, Action<string, string> Make);

    /// <summary>
    /// All but the last have a name shaped like a real document's, so only their kind or content
    /// can get them refused; `notes.json` is the reverse, sound content under a foreign name.
    /// Opening a FIFO for reading blocks until a writer comes, and `/dev/zero` never ends. The 10
    /// MiB file is 40 times the 262144-byte limit.
    /// </summary>
    private static readonly Plant[] _plants =
    [
        new("0000000000002-000001.json", (path, _) => Mkfifo(path)),
        new("0000000000003-000001.json", (path, _) => File.CreateSymbolicLink(path, "/dev/zero")),
        new("0000000000004-000001.json", (path, outside) => File.CreateSymbolicLink(path, outside)),
        new("0000000000005-000001.json", (path, outside) => Link(outside, path)),
        new("0000000000006-000001.json", (path, _) => File.WriteAllText(path, "{\"device_key\": 5")),
        new("0000000000007-000001.json", (path, _) => File.WriteAllText(path, SessionDocuments.Sound().Replace("\"fps\":60", "\"fps\":\"fast\"", StringComparison.Ordinal))),
        new("0000000000008-000001.json", (path, _) => File.WriteAllBytes(path, new byte[10 * 1024 * 1024])),
        new("0000000000009-000001.json", (path, _) => Directory.CreateDirectory(path)),
        new("notes.json", (path, _) => File.WriteAllText(path, SessionDocuments.Sound())),
    ];

    [Fact]
    public void Planted_entries_are_set_aside_unsent_and_the_games_own_document_still_goes()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        var outside = elsewhere.File("secret.json");
        // A file outside the data folder shaped like a session: the shape alone must not let it out.
        File.WriteAllText(outside, SessionDocuments.Sound(level: 666));
        var outbox = Path.Combine(folder.Path, SessionOutbox.FolderName);
        Directory.CreateDirectory(outbox);
        File.WriteAllText(Path.Combine(outbox, "0000000000001-000001.json"), SessionDocuments.Sound(level: 1));
        // The outside file must exist by now: `ln` makes a hard link and fails without its target.
        foreach (var plant in _plants) plant.Make(Path.Combine(outbox, plant.Name), outside);

        // Started after the planting, so the time spent in `mkfifo` and `ln` is not counted.
        var clock = Stopwatch.StartNew();
        using var kit = new KitScene(folder.Path).Start();
        // The look happens off the main thread: starting took no time whatever was planted.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"the start took {clock.Elapsed}");
        // The first wait gets the sound document posted; its 200 makes room for a next one, and
        // the second wait would show a plant being sent.
        kit.WaitForOutbox();
        kit.Http.AnswerAll(200);
        kit.WaitForOutbox(4);

        var posted = Assert.Single(kit.Http.Posts);
        Assert.Contains("\"level\":1,", posted.Body, StringComparison.Ordinal);
        foreach (var plant in _plants)
        {
            // `Path.Exists` sees directories too, which `File.Exists` does not; the directory
            // plant needs that.
            Assert.False(Path.Exists(Path.Combine(outbox, plant.Name)), $"{plant.Name} was left as it was");
            Assert.True(Path.Exists(Path.Combine(outbox, plant.Name + SessionOutbox.SetAsideSuffix)), $"{plant.Name} was not set aside");
        }
        Assert.Equal(SessionDocuments.Sound(level: 666), File.ReadAllText(outside));
        Assert.DoesNotContain(kit.Host.Log.Entries, e => e.Text.Contains("666", StringComparison.Ordinal));
        Assert.Single(kit.Host.Log.Entries, e => e.Text.Contains($"set aside {_plants.Length} entries unsent", StringComparison.Ordinal));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_document_that_cannot_be_read_is_left_in_place_and_said_once()
    {
        // Root reads any file: the case needs an ordinary user.
        if (Environment.IsPrivilegedProcess) return;
        using var folder = new TempFolder();
        var outbox = Path.Combine(folder.Path, SessionOutbox.FolderName);
        Directory.CreateDirectory(outbox);
        var closed = Path.Combine(outbox, "0000000000001-000001.json");
        File.WriteAllText(closed, SessionDocuments.Sound());
        File.SetUnixFileMode(closed, UnixFileMode.None);

        using var kit = new KitScene(folder.Path).Start().WaitForOutbox();

        Assert.Empty(kit.Http.Posts);
        // Still under its own name, so unlike the plants it was not renamed.
        Assert.True(File.Exists(closed));
        Assert.Single(kit.Host.Log.Entries, e => e.Text.Contains("cannot be read and is left in place", StringComparison.Ordinal));
    }

    private static void Mkfifo(string path) => Tool("mkfifo", path);

    private static void Link(string target, string path) => Tool("ln", target, path);

    /// <summary>
    /// The exit code is asserted so that a failed tool stops the test here, not at a puzzling later
    /// assertion.
    /// </summary>
    private static void Tool(string tool, params string[] args)
    {
        using var process = Process.Start(tool, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
