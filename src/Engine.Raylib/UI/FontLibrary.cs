using Rl = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// The UI font at the pixel sizes the UI asks for. An atlas drawn much larger than it was made looks soft, so sizes are
/// rounded up to a ladder of steps about 15 % apart (one jump above 52 px) and each step is loaded the first time it is
/// needed (or all at once by <see cref="LoadAll"/>); texts that animate their size then reuse a few atlases instead of
/// making one per frame. The ladder stops at 80 px: larger texts (titles, a 3D word flying at the camera) scale that atlas
/// up, since one atlas of every script at 122 px takes 8 MB. The glyph images are freed once the atlas is made; drawing
/// reads only the atlas. Without the font file the UI falls back to raylib's built-in font (ASCII only) after one log
/// line. One library serves the scene's 3D texts and the UI alike.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string DefaultPath = "assets/fonts/DejaVuSans-Bold.ttf";

    // Above 52 px one atlas serves: such texts are few and large, and 80 px drawn down to 53 still reads sharp, while the
    // two steps between would take 4 MB.
    private static readonly int[] Steps = [10, 12, 14, 16, 18, 20, 23, 26, 30, 34, 39, 45, 52, 80];
    private static readonly int[] Codepoints = FontGlyphs.Codepoints.ToArray();

    private readonly string _path;
    private readonly EngineLog? _log;
    private readonly FontAtlas?[] _atlases = new FontAtlas?[Steps.Length];
    private FontAtlas? _builtIn;
    private bool _fileMissing;
    private byte[]? _fileData;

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
        _fileData = null;
        if (OneChannelFont.TwoChannels && !_fileMissing) _log?.Info("[UI] font atlases kept in two channels: the GL's texture parameters are out of reach");
    }

    private unsafe FontAtlas Load(int pixelSize)
    {
        if (!_fileMissing)
        {
            if (ReadFontFile() is { } data)
            {
                var font = OneChannelFont.Load(data, pixelSize, Codepoints);
                if (Rl.IsFontValid(font) && font.GlyphCount > 0) return new FontAtlas(font, owned: true);
            }
            _log?.Warning($"[UI] font '{_path}' {(File.Exists(_path) ? "could not be read" : "is missing")}; texts use the built-in font");
            _fileMissing = true;
        }
        return _builtIn ??= new FontAtlas(Rl.GetFontDefault(), owned: false);
    }

    // The file, read once for all sizes; null when it cannot be read.
    private byte[]? ReadFontFile()
    {
        if (_fileData is not null) return _fileData;
        try
        {
            return _fileData = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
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
