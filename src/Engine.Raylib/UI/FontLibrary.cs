using Rl = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// The UI font at the pixel sizes the UI asks for. An atlas drawn much larger than it was made looks soft, so sizes are
/// rounded up to a ladder of steps about 15 % apart (one jump above 52 px) and each step is loaded the first time it is
/// needed (or all at once by <see cref="LoadAll"/>); texts that animate their size then reuse a few atlases instead of
/// making one per frame. The ladder stops at 80 px: larger texts (titles, a 3D word flying at the camera) scale that atlas
/// up, since one atlas of every script at 122 px takes 16 MB. The glyph images are freed once the atlas is made; drawing
/// reads only the atlas. Without the font file the UI falls back to raylib's built-in font (ASCII only) after one log
/// line. One library serves the scene's 3D texts and the UI alike.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string DefaultPath = "assets/fonts/DejaVuSans-Bold.ttf";

    // Above 52 px one atlas serves: such texts are few and large, and 80 px drawn down to 53 still reads sharp, while the
    // two steps between would take 8 MB.
    private static readonly int[] Steps = [10, 12, 14, 16, 18, 20, 23, 26, 30, 34, 39, 45, 52, 80];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string _path;
    private readonly EngineLog? _log;
    private readonly FontAtlas?[] _atlases = new FontAtlas?[Steps.Length];
    private FontAtlas? _builtIn;
    private bool _fileMissing;

    public FontLibrary(string? path = null, EngineLog? log = null)
    {
        _path = path ?? Path.Combine(AppContext.BaseDirectory, DefaultPath);
        _log = log;
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with (scale it by pixelSize / atlas.PixelSize).</summary>
    public FontAtlas For(float pixelSize)
    {
        int step = Steps.Length - 1;
        for (int i = 0; i < Steps.Length; i++)
        {
            if (Steps[i] >= pixelSize - 0.5f)
            {
                step = i;
                break;
            }
        }
        return _atlases[step] ??= Load(Steps[step]);
    }

    /// <summary>
    /// Loads every step of the ladder now, so that no text shown later makes a frame wait for its atlas (a large one takes
    /// several milliseconds to rasterise).
    /// </summary>
    public void LoadAll()
    {
        for (int i = 0; i < Steps.Length; i++) _atlases[i] ??= Load(Steps[i]);
    }

    private unsafe FontAtlas Load(int pixelSize)
    {
        if (!_fileMissing)
        {
            if (File.Exists(_path))
            {
                var font = Rl.LoadFontEx(_path, pixelSize, Codepoints, Codepoints.Length);
                if (Rl.IsFontValid(font) && font.GlyphCount > 0)
                {
                    for (int i = 0; i < font.GlyphCount; i++)
                    {
                        Rl.UnloadImage(font.Glyphs[i].Image);
                        font.Glyphs[i].Image = default;
                    }
                    return new FontAtlas(font, owned: true);
                }
                _log?.Warning($"[UI] font '{_path}' could not be read; texts use the built-in font");
            }
            else _log?.Warning($"[UI] font '{_path}' is missing; texts use the built-in font");
            _fileMissing = true;
        }
        return _builtIn ??= new FontAtlas(Rl.GetFontDefault(), owned: false);
    }

    /// <summary>ASCII first, then Latin-1 and Latin Extended-A (accented letters), Greek, Cyrillic and the symbols the game shows.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++) list.Add(c);
        }
        Range(32, 126);
        // Ĵ (U+0134) is taller than the line at small sizes and makes raylib warn at every load; Esperanto can spare it.
        Range(0xA0, 0x133);
        Range(0x135, 0x17F);
        Range(0x391, 0x3CE);
        Range(0x400, 0x45F);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2716]);
        return list.ToArray();
    }

    public void Dispose()
    {
        for (int i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i] is { } atlas && atlas != _builtIn) atlas.Dispose();
            _atlases[i] = null;
        }
        _builtIn = null;
    }
}
