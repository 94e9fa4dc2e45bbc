using System.Numerics;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Everything that decides a label's pixels, bar where it stands: its text and how it was broken into lines, the atlas
/// and scale, the three layers' colours (already faded) and offsets. Colours are packed RGBA.
/// </summary>
internal readonly record struct LabelLook(string Text, FontAtlas Atlas, float Scale, uint Fill, uint Outline, float OutlinePixels, uint Shadow, Vector2 ShadowOffset, long Lines);

/// <summary>
/// Which labels are drawn from the <see cref="LabelAtlas"/>. A label is drawn live (shadow, eight outline copies and
/// fill, glyph by glyph) the frame it first shows or changes its look; if it looks the same the next frame, it is drawn
/// once into the atlas and from then on as one quad, until its look changes again. A label that changes every frame (a
/// fade, a counter) so stays live and costs nothing extra. Labels not drawn for a while are forgotten.
/// </summary>
internal sealed class LabelCache : IDisposable
{
    private const int ForgetAfterFrames = 600;
    private const int SweepEveryFrames = 300;

    private readonly Dictionary<Label, Slot> _slots = new();
    private readonly List<Label> _stale = new();
    private int _frame;
    private int _clearedFrame = -1;

    private LabelAtlas? _atlas;

    /// <summary>A cache whose atlas is <paramref name="width"/> × <paramref name="height"/>; without a height, it is chosen for the window when first used.</summary>
    public LabelCache(int width = 2048, int? height = null)
    {
        _width = width;
        _height = height;
    }

    private readonly int _width;
    private readonly int? _height;

    // Half as many rows hold a 720p window's labels; a taller window's are larger (8 MB against 4 in a software GL's memory).
    public LabelAtlas Atlas => _atlas ??= new LabelAtlas(_width, _height ?? (Raylib_cs.Raylib.GetRenderHeight() > 800 ? 1024 : 512));

    public enum Use { Live, FromAtlas, IntoAtlas }

    public sealed class Slot
    {
        public LabelLook Look;
        public bool Stored, TooLarge;
        public int Generation, ChangedFrame, SeenFrame;
        public Vector2 At;
        public int Width, Height;
        /// <summary>The image's top-left corner from the label's first pen (whole pixels).</summary>
        public Vector2 Origin;
    }

    /// <summary>How many labels this frame were drawn from the atlas.</summary>
    public int FromAtlas { get; private set; }

    /// <summary>Call once per UI frame, before the labels.</summary>
    public void BeginFrame()
    {
        _frame++;
        FromAtlas = 0;
        if (_frame % SweepEveryFrames != 0) return;
        foreach (var (label, slot) in _slots)
            if (_frame - slot.SeenFrame > ForgetAfterFrames || label.IsDestroyed) _stale.Add(label);
        foreach (var label in _stale) _slots.Remove(label);
        _stale.Clear();
    }

    /// <summary>How to draw <paramref name="label"/> this frame with <paramref name="look"/>; the slot says where it is stored.</summary>
    public Use Decide(Label label, in LabelLook look, out Slot slot)
    {
        if (!_slots.TryGetValue(label, out slot!))
        {
            slot = new Slot { Look = look, ChangedFrame = _frame, SeenFrame = _frame };
            _slots.Add(label, slot);
            return Use.Live;
        }
        slot.SeenFrame = _frame;
        if (!slot.Look.Equals(look))
        {
            slot.Look = look;
            slot.ChangedFrame = _frame;
            slot.Stored = slot.TooLarge = false;
            return Use.Live;
        }
        if (slot.Stored && slot.Generation == Atlas.Generation)
        {
            FromAtlas++;
            return Use.FromAtlas;
        }
        return slot.TooLarge ? Use.Live : Use.IntoAtlas;
    }

    /// <summary>
    /// Finds room for the slot's image of <paramref name="width"/> × <paramref name="height"/>, clearing the atlas once a
    /// frame when it is full; false when there is none (the label is then drawn live).
    /// </summary>
    public bool Place(Slot slot, int width, int height)
    {
        if (Atlas.TryPlace(width, height, out var at) || (TryClear() && Atlas.TryPlace(width, height, out at)))
        {
            slot.At = at;
            slot.Width = width;
            slot.Height = height;
            slot.Generation = Atlas.Generation;
            slot.Stored = true;
            return true;
        }
        // Larger than an empty atlas, or the atlas filled up twice in one frame: more labels than it holds are shown.
        if (width > Atlas.Width || height > Atlas.Height) slot.TooLarge = true;
        return false;
    }

    private bool TryClear()
    {
        if (_clearedFrame == _frame) return false;
        _clearedFrame = _frame;
        Atlas.Clear();
        return true;
    }

    public void Dispose() => _atlas?.Dispose();
}
