using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Vorlane;

/// <summary>
/// One recorded run: the world's seed and stored settings at its creation, the start's wall clock, the input tape from
/// then to the run's end, and what the run claimed (its summary line, score, level, car, the daily challenge's date). A
/// file is read as untrusted: the magic, the format, every length and every field are bounded and checked, and the
/// compressed part may not unpack past <see cref="MaxUnpackedBytes"/>.
/// </summary>
public sealed record RunRecording
{
    public const int FormatVersion = 1;

    /// <summary>Largest recording file read or written; a 10-minute run takes well under a tenth of it.</summary>
    public const int MaxFileBytes = 2 << 20;

    /// <summary>Largest unpacked recording: the tape's room and the settings' snapshot with their bounds.</summary>
    public const int MaxUnpackedBytes = MaxTapeBytes + MaxSettingsBytes + (16 << 10);

    /// <summary>Room for the input tape: an hour of window frames with steady steering and clicking.</summary>
    public const int MaxTapeBytes = 6 << 20;

    /// <summary>Frames a recording may hold: an hour at 60 frames a second.</summary>
    public const int MaxFrames = 60 * 60 * 60;

    public const int MaxSettingsBytes = 256 << 10;
    public const int MaxLineLength = 2048;
    public const int MaxTextLength = 64;

    private static ReadOnlySpan<byte> Magic => "VORLANE-RUN\n"u8;

    // The magic, the format and the SHA-256 of the packed part.
    private const int HeaderLength = 12 + 2 + 32;

    public string GameVersion { get; init; } = "";
    public int Seed { get; init; }
    public bool Autopilot { get; init; }
    public bool Idle { get; init; }

    /// <summary>Wall clock at the world's creation, in Unix milliseconds: the daily rewards and the kit read it in a replay.</summary>
    public long StartUnixMilliseconds { get; init; }

    /// <summary>The run ended by leaving its scene (the summary is taken as the scene goes) rather than by quitting.</summary>
    public bool EndsLeavingScene { get; init; }

    /// <summary>The scene the world opened on (the menu, or the one --scene named).</summary>
    public string Scene { get; init; } = GameSetup.FirstScene;

    /// <summary>The world went straight into the daily challenge as it opened (--daily), before any input.</summary>
    public bool OpensOnDaily { get; init; }

    /// <summary>The place every run was held to (--place), or "" for each level's own.</summary>
    public string Place { get; init; } = "";

    public int Frames { get; init; }
    public int Level { get; init; }
    public int Car { get; init; }
    public int Score { get; init; }

    /// <summary>The daily challenge's UTC date ("2027-01-04"), or "" for an ordinary run.</summary>
    public string Daily { get; init; } = "";

    /// <summary>The summary line the run printed (or would have, had it stopped there).</summary>
    public string Line { get; init; } = "";

    public byte[] Settings { get; init; } = [];
    public IReadOnlyList<string> Names { get; init; } = [];
    public byte[] Tape { get; init; } = [];

    public byte[] ToBytes()
    {
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(zlib, Encoding.UTF8, leaveOpen: true))
        {
            Text(w, GameVersion);
            w.Write(Seed);
            w.Write((byte)((Autopilot ? 1 : 0) | (Idle ? 2 : 0) | (EndsLeavingScene ? 4 : 0) | (OpensOnDaily ? 8 : 0)));
            w.Write(StartUnixMilliseconds);
            Text(w, Scene);
            Text(w, Place);
            w.Write(Frames);
            w.Write(Level);
            w.Write(Car);
            w.Write(Score);
            Text(w, Daily);
            Text(w, Line);
            w.Write(Settings.Length);
            w.Write(Settings);
            w.Write((byte)Names.Count);
            foreach (var name in Names) Text(w, name);
            w.Write(Tape.Length);
            w.Write(Tape);
        }
        var body = packed.GetBuffer().AsSpan(0, (int)packed.Length);
        var bytes = new byte[HeaderLength + body.Length];
        Magic.CopyTo(bytes);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(Magic.Length), FormatVersion);
        SHA256.HashData(body, bytes.AsSpan(Magic.Length + 2));
        body.CopyTo(bytes.AsSpan(HeaderLength));
        return bytes;
    }

    /// <summary>Reads a recording; null with <paramref name="problem"/> saying what is wrong with the bytes.</summary>
    public static RunRecording? FromBytes(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length > MaxFileBytes) return Refuse($"it is larger than {MaxFileBytes >> 20} MB", out problem);
        if (bytes.Length < HeaderLength || !bytes.StartsWith(Magic)) return Refuse("it is not a Vorlane run recording", out problem);
        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[Magic.Length..]);
        if (format != FormatVersion) return Refuse($"it has format {format}, not {FormatVersion}", out problem);
        // The packed stream's own trailer is not checked on unpacking, so a file cut short would read as a shorter run.
        var body = bytes[HeaderLength..];
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.Slice(Magic.Length + 2, 32))) return Refuse("it is damaged (its checksum does not match)", out problem);
        byte[] unpacked;
        try
        {
            unpacked = Unpack(body.ToArray());
        }
        catch (InvalidDataException e)
        {
            return Refuse($"its data does not unpack ({e.Message})", out problem);
        }
        try
        {
            using var r = new BinaryReader(new MemoryStream(unpacked), Encoding.UTF8);
            var version = Text(r, MaxTextLength);
            int seed = r.ReadInt32();
            byte flags = r.ReadByte();
            if (flags > 15) throw new InvalidDataException("unknown flags");
            long start = r.ReadInt64();
            var scene = Text(r, MaxTextLength);
            if (!GameSetup.OpensOn(scene)) throw new InvalidDataException("a first scene the game does not open on");
            var place = Text(r, MaxTextLength);
            if (place.Length > 0 && !Places.IsKnown(place)) throw new InvalidDataException("a place the game does not have");
            int frames = Bounded(r.ReadInt32(), 0, MaxFrames, "frames");
            int level = Bounded(r.ReadInt32(), 0, 10_000, "level");
            int car = Bounded(r.ReadInt32(), 0, 1000, "car");
            int score = Bounded(r.ReadInt32(), 0, int.MaxValue, "score");
            var daily = Text(r, MaxTextLength);
            if (daily.Length > 0 && !DailyChallenge.IsDate(daily)) throw new InvalidDataException("a daily date that is not a date");
            var line = Text(r, MaxLineLength);
            var settings = Exact(r, Bounded(r.ReadInt32(), 0, MaxSettingsBytes, "settings length"));
            int nameCount = Bounded(r.ReadByte(), 0, Engine.InputTape.MaxNames, "names");
            var names = new string[nameCount];
            for (int i = 0; i < nameCount; i++)
            {
                names[i] = Text(r, Engine.InputTape.MaxNameLength);
                if (names[i].Length == 0 || !names[i].All(char.IsAsciiLetterOrDigit)) throw new InvalidDataException("a bad input name");
            }
            var tape = Exact(r, Bounded(r.ReadInt32(), 0, MaxTapeBytes, "tape length"));
            if (r.BaseStream.Position != r.BaseStream.Length) throw new InvalidDataException("bytes after the tape");
            return new RunRecording
            {
                GameVersion = version,
                Seed = seed,
                Autopilot = (flags & 1) != 0,
                Idle = (flags & 2) != 0,
                EndsLeavingScene = (flags & 4) != 0,
                OpensOnDaily = (flags & 8) != 0,
                StartUnixMilliseconds = start,
                Scene = scene,
                Place = place,
                Frames = frames,
                Level = level,
                Car = car,
                Score = score,
                Daily = daily,
                Line = line,
                Settings = settings,
                Names = names,
                Tape = tape,
            };
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or DecoderFallbackException)
        {
            return Refuse($"it is damaged ({e.Message})", out problem);
        }
    }

    private static byte[] Unpack(byte[] packed)
    {
        using var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var output = new MemoryStream();
        var chunk = new byte[64 << 10];
        int read;
        while ((read = zlib.Read(chunk)) > 0)
        {
            output.Write(chunk, 0, read);
            if (output.Length > MaxUnpackedBytes) throw new InvalidDataException($"it unpacks past {MaxUnpackedBytes >> 20} MB");
        }
        return output.ToArray();
    }

    private static int Bounded(int value, int min, int max, string what) =>
        value >= min && value <= max ? value : throw new InvalidDataException($"{what} {value} out of {min}..{max}");

    private static void Text(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        w.Write((ushort)bytes.Length);
        w.Write(bytes);
    }

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private static string Text(BinaryReader r, int maxLength)
    {
        int length = r.ReadUInt16();
        if (length > maxLength * 4) throw new InvalidDataException("a text too long");
        var text = StrictUtf8.GetString(Exact(r, length));
        if (text.Length > maxLength || text.Any(char.IsControl)) throw new InvalidDataException("a text too long or with control characters");
        return text;
    }

    private static byte[] Exact(BinaryReader r, int length)
    {
        var bytes = r.ReadBytes(length);
        return bytes.Length == length ? bytes : throw new EndOfStreamException("the file ends early");
    }

    private static RunRecording? Refuse(string why, out string? problem)
    {
        problem = why;
        return null;
    }
}
