using System.Buffers.Binary;
using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// Records what reaches a world from outside between its frames: every input a host or a test feeds (axes, buttons, taps,
/// key presses, the pointer, the wheel, the window's size, a gamepad coming and going), focus changes, and each frame's
/// real time. Input set by the game's own code during a frame (the autopilot, on-screen controls) is left out, since a
/// replay runs that code again. The bytes go into a buffer sized ahead, so recording allocates nothing per frame; once the
/// buffer or <see cref="MaxFrames"/> is reached the tape stops and says so in <see cref="Full"/>.
/// </summary>
public sealed class InputTape
{
    /// <summary>Names of axes and buttons a tape can tell apart; more are a fault of the host, and end the tape.</summary>
    public const int MaxNames = 32;

    /// <summary>Longest name an axis or button may have on a tape.</summary>
    public const int MaxNameLength = 32;

    internal enum Op : byte
    {
        Frame = 1, FrameSame, Axis, Button, Tap, Clear, Key, Pointer, Scroll, Screen, Gamepad, Focus,
    }

    private readonly byte[] _buffer;
    private readonly List<string> _names = new(MaxNames);
    private int _length;
    private int _lastFrameBits = -1;

    /// <param name="capacityBytes">Room for the whole tape.</param>
    /// <param name="maxFrames">Frames the tape takes at most.</param>
    public InputTape(int capacityBytes, int maxFrames)
    {
        _buffer = new byte[capacityBytes];
        MaxFrames = maxFrames;
    }

    public int MaxFrames { get; }

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    /// <summary>True once the tape ran out of room (or frames, or names) and stopped recording.</summary>
    public bool Full { get; private set; }

    /// <summary>The recorded bytes.</summary>
    public ReadOnlySpan<byte> Bytes => _buffer.AsSpan(0, _length);

    /// <summary>The axis and button names the bytes refer to by index.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>
    /// Called as the next frame begins, before anything of it runs: the world stands exactly as a replay of the frames so
    /// far leaves it (a recording taken on request is taken here).
    /// </summary>
    public Action? BeforeFrame { get; set; }

    internal void RecordFrame(float realSeconds)
    {
        BeforeFrame?.Invoke();
        int bits = BitConverter.SingleToInt32Bits(realSeconds);
        if (Frames >= MaxFrames) Full = true;
        if (bits == _lastFrameBits)
        {
            if (!Room(1)) return;
            _buffer[_length++] = (byte)Op.FrameSame;
        }
        else
        {
            if (!Room(5)) return;
            _buffer[_length++] = (byte)Op.Frame;
            PutInt(bits);
            _lastFrameBits = bits;
        }
        Frames++;
    }

    internal void RecordAxis(InputSource source, string name, float value) => Named(Op.Axis, source, name, 4, BitConverter.SingleToInt32Bits(value));

    internal void RecordButton(InputSource source, string name, bool held) => Named(Op.Button, source, name, 1, held ? 1 : 0);

    internal void RecordTap(InputSource source, string name) => Named(Op.Tap, source, name, 0, 0);

    internal void RecordClear(InputSource source) => Small(Op.Clear, (byte)source);

    internal void RecordGamepad(bool connected) => Small(Op.Gamepad, connected ? (byte)1 : (byte)0);

    internal void RecordFocus(bool paused) => Small(Op.Focus, paused ? (byte)1 : (byte)0);

    internal void RecordKey(int code)
    {
        if (!Room(5)) return;
        _buffer[_length++] = (byte)Op.Key;
        PutInt(code);
    }

    internal void RecordScroll(float notches)
    {
        if (!Room(5)) return;
        _buffer[_length++] = (byte)Op.Scroll;
        PutInt(BitConverter.SingleToInt32Bits(notches));
    }

    internal void RecordPointer(Vector2 position, bool held)
    {
        if (!Room(10)) return;
        _buffer[_length++] = (byte)Op.Pointer;
        PutInt(BitConverter.SingleToInt32Bits(position.X));
        PutInt(BitConverter.SingleToInt32Bits(position.Y));
        _buffer[_length++] = held ? (byte)1 : (byte)0;
    }

    internal void RecordScreen(Vector2 size)
    {
        if (!Room(9)) return;
        _buffer[_length++] = (byte)Op.Screen;
        PutInt(BitConverter.SingleToInt32Bits(size.X));
        PutInt(BitConverter.SingleToInt32Bits(size.Y));
    }

    private void Named(Op op, InputSource source, string name, int extra, int value)
    {
        int index = IndexOf(name);
        if (index < 0 || !Room(3 + extra)) return;
        _buffer[_length++] = (byte)op;
        _buffer[_length++] = (byte)source;
        _buffer[_length++] = (byte)index;
        if (extra == 1) _buffer[_length++] = (byte)value;
        else if (extra == 4) PutInt(value);
    }

    private void Small(Op op, byte value)
    {
        if (!Room(2)) return;
        _buffer[_length++] = (byte)op;
        _buffer[_length++] = value;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _names.Count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        if (_names.Count >= MaxNames || name.Length > MaxNameLength)
        {
            Full = true;
            return -1;
        }
        _names.Add(name);
        return _names.Count - 1;
    }

    private bool Room(int bytes)
    {
        if (!Full && _length + bytes <= _buffer.Length) return true;
        Full = true;
        return false;
    }

    private void PutInt(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }
}
