using System.Buffers.Binary;
using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// Plays an <see cref="InputTape"/>'s bytes back into a world: before each frame it feeds what was fed before that frame,
/// then runs the frame with the recorded real time. The bytes come from a file, so every op, source, name index and value
/// is checked; a tape that does not read cleanly stops with <see cref="Problem"/> set rather than feeding anything odd.
/// </summary>
public sealed class InputTapePlayer
{
    private readonly byte[] _bytes;
    private readonly string[] _names;
    private int _at;
    private float _lastFrame = float.NaN;

    public InputTapePlayer(byte[] bytes, IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(names);
        _bytes = bytes;
        _names = [.. names];
    }

    /// <summary>Frames played so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Why the tape stopped early, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>True when every byte has been played.</summary>
    public bool AtEnd => _at >= _bytes.Length;

    /// <summary>Feeds the next frame's input into <paramref name="world"/> and runs that frame. False at the end of the tape or on a fault.</summary>
    public bool PlayFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Problem is not null) return false;
        var input = world.Input;
        while (_at < _bytes.Length)
        {
            var op = (InputTape.Op)_bytes[_at++];
            switch (op)
            {
                case InputTape.Op.Frame or InputTape.Op.FrameSame:
                    float dt = op == InputTape.Op.FrameSame ? _lastFrame : Float();
                    if (Problem is not null) return false;
                    if (!float.IsFinite(dt) || dt < 0f) return Fail("a frame time that is not a finite positive number");
                    _lastFrame = dt;
                    world.Frame(dt);
                    Frames++;
                    return true;
                case InputTape.Op.Axis:
                    if (Source(out var axisSource) && Name(out var axis))
                    {
                        float value = Float();
                        if (Problem is null) input.SetAxis(axisSource, axis, value);
                    }
                    break;
                case InputTape.Op.Button:
                    if (Source(out var buttonSource) && Name(out var button) && Byte(out byte held)) input.SetButton(buttonSource, button, held != 0);
                    break;
                case InputTape.Op.Tap:
                    if (Source(out var tapSource) && Name(out var tapped)) input.TapButton(tapSource, tapped);
                    break;
                case InputTape.Op.Clear:
                    if (Source(out var cleared)) input.ClearSource(cleared);
                    break;
                case InputTape.Op.Key:
                    int key = Int();
                    if (Problem is null) input.PressKey(key);
                    break;
                case InputTape.Op.Scroll:
                    float notches = Float();
                    if (Problem is null && float.IsFinite(notches)) input.AddPointerScroll(notches);
                    break;
                case InputTape.Op.Pointer:
                    float x = Float(), y = Float();
                    if (Byte(out byte down) && float.IsFinite(x) && float.IsFinite(y)) input.SetPointer(new Vector2(x, y), down != 0);
                    break;
                case InputTape.Op.Screen:
                    float w = Float(), h = Float();
                    if (Problem is null && w is >= 1f and <= 16384f && h is >= 1f and <= 16384f) input.ScreenSize = new Vector2(w, h);
                    break;
                case InputTape.Op.Gamepad:
                    if (Byte(out byte pad)) input.GamepadConnected = pad != 0;
                    break;
                case InputTape.Op.Focus:
                    if (Byte(out byte paused)) world.SetApplicationPaused(paused != 0);
                    break;
                default:
                    return Fail($"an unknown entry ({(int)op}) at byte {_at - 1}");
            }
            if (Problem is not null) return false;
        }
        return false;
    }

    private bool Source(out InputSource source)
    {
        source = InputSource.Script;
        if (!Byte(out byte b)) return false;
        if (b >= Input.SourceCount) return Fail($"an input source {b} that does not exist");
        source = (InputSource)b;
        return true;
    }

    private bool Name(out string name)
    {
        name = "";
        if (!Byte(out byte b)) return false;
        if (b >= _names.Length) return Fail($"a name index {b} past its {_names.Length} names");
        name = _names[b];
        return true;
    }

    private bool Byte(out byte value)
    {
        value = 0;
        if (_at + 1 > _bytes.Length) return Fail("an entry cut short");
        value = _bytes[_at++];
        return true;
    }

    private int Int()
    {
        if (_at + 4 > _bytes.Length)
        {
            Fail("an entry cut short");
            return 0;
        }
        int v = BinaryPrimitives.ReadInt32LittleEndian(_bytes.AsSpan(_at));
        _at += 4;
        return v;
    }

    private float Float() => BitConverter.Int32BitsToSingle(Int());

    private bool Fail(string what)
    {
        Problem ??= $"the input tape holds {what}";
        return false;
    }
}
