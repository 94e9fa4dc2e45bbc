/*
 * Checks the bytes of a run recording and the folder that keeps such files. Sample makes a valid
 * recording, which one test writes and reads back and the theory spoils in a different way for
 * each row, with Patched and Packed building the damage that needs work on raw bytes. The folder
 * test saves more runs than are kept, adds a bad file, and sees what List returns and leaves on
 * disk.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Run;

public class RunRecordingTests
{
    /// <summary>
    /// With the default arguments the values set here differ from their types' defaults, so one
    /// lost in writing or reading shows in the round trip.
    /// </summary>
    private static RunRecording Sample(int level = 1, int score = 42) => new()
    {
        GameVersion = "1.2.3",
        Seed = -7,
        Idle = true,
        StartUnixMilliseconds = 1_800_000_000_000,
        EndsLeavingScene = true,
        Scene = GameSetup.GamePlay,
        Place = "city",
        Frames = 3,
        Level = level,
        Car = 2,
        Score = score,
        Daily = "2027-01-04",
        Line = "{\"score\":42}",
        Settings = "{ \"Money\": { \"int\": 5 } }"u8.ToArray(),
        Names = ["Horizontal", "Submit"],
        Tape = [1, 0, 0, 0x80, 0x3C, 2, 2],
    };

    [Fact]
    public void A_recording_reads_back_as_written()
    {
        var sample = Sample();
        var read = RunRecording.FromBytes(sample.ToBytes(), out var problem);
        Assert.Null(problem);
        // Compared by content, since the settings are a byte array and a record's generated
        // equality compares arrays by reference.
        Assert.Equivalent(sample, read, strict: true);
    }

    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "not a Vorlane run recording" },
        { "another program's", "not a Vorlane run recording" },
        { "a later format", "format 9" },
        { "cut short", "damaged" },
        { "a flipped byte", "checksum" },
        { "too large", "larger than" },
        { "a bomb", "unpacks past" },
        { "a score below zero", "score -5" },
        { "a first scene the game has not", "first scene" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_is_refused_with_its_reason(string damage, string reason)
    {
        var good = Sample().ToBytes();
        // The 12 bytes of magic come first, then the format number at offset 12, the SHA-256 of
        // the packed body at 14 and the body at 46. XOR with 0x5A is sure to change a byte. The
        // oversized file and the bomb each pass their limit by one byte. The last two arms are
        // whole files with one bad value, so only a check of the values can refuse them. A new row
        // in Damages needs an arm here.
        byte[] bytes = damage switch
        {
            "empty" => [],
            "another program's" => "PK\u0003\u0004 not ours at all"u8.ToArray(),
            "a later format" => Patched(good, b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(12), 9)),
            "cut short" => good[..(good.Length - 6)],
            "a flipped byte" => Patched(good, b => b[b.Length / 2] ^= 0x5A),
            "too large" => new byte[RunRecording.MaxFileBytes + 1],
            "a bomb" => Packed(good[..12], new byte[RunRecording.MaxUnpackedBytes + 1]),
            "a score below zero" => (Sample(score: 0) with { Score = -5 }).ToBytes(),
            "a first scene the game has not" => (Sample() with { Scene = "Showcase" }).ToBytes(),
            _ => throw new ArgumentException(damage),
        };
        Assert.Null(RunRecording.FromBytes(bytes, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void The_folder_keeps_the_best_of_each_level_and_the_last_twenty_and_sets_a_bad_file_aside()
    {
        using var folder = new TempFolder();
        var log = new EngineLog(null, false);
        // Level 0's best comes first and is soon among the oldest; level 1's runs all come later.
        RunRecordings.Save(folder.Path, Sample(level: 0, score: 900), log);
        // The fourth run scores 500 and falls outside the last twenty, so only being its level's
        // best can keep it.
        for (int i = 0; i < 25; i++) RunRecordings.Save(folder.Path, Sample(level: 1, score: i == 3 ? 500 : i), log);
        var bad = Path.Combine(folder.Path, "run-zzzz" + RunRecordings.Extension);
        File.WriteAllText(bad, "not a recording");

        var kept = RunRecordings.List(folder.Path, log).Select(r => (r.Recording.Level, r.Recording.Score)).ToList();
        // Of 26 runs saved, the last 20 stay, plus the 900 of level 0 and the 500 of level 1: 22.
        Assert.Equal(RunRecordings.KeepLast + 2, kept.Count);
        Assert.Contains((0, 900), kept);
        Assert.Contains((1, 500), kept);
        Assert.Equal(Enumerable.Range(5, 20).Reverse().Select(s => (1, s)), kept.Take(20));
        Assert.False(File.Exists(bad));
        Assert.True(File.Exists(bad + ".damaged"));
        Assert.Contains(log.Entries, e => e.Text.Contains("not a recording to trust"));
    }

    private static byte[] Patched(byte[] bytes, Action<byte[]> patch)
    {
        var copy = bytes.ToArray();
        patch(copy);
        return copy;
    }

    // A well-made file whose packed part unpacks to far more than any recording holds.
    private static byte[] Packed(byte[] magic, byte[] payload)
    {
        using var packed = new MemoryStream();
        // The stream must be disposed before ToArray, as zlib writes its last bytes only then.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(payload);
        var body = packed.ToArray();
        var header = new byte[14];
        magic.CopyTo(header, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(12), RunRecording.FormatVersion);
        // The hash is taken over the packed bytes, so the checksum holds and the refusal has to
        // come from unpacking.
        return [.. header, .. SHA256.HashData(body), .. body];
    }
}
