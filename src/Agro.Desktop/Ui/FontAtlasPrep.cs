using Raylib_cs;

namespace Agro.Desktop.Ui;

/// <summary>
/// The processor's share of loading a TrueType atlas (reading the font's bytes, rasterising the
/// glyphs, packing the atlas image), done on a worker while the window opens; only the texture
/// upload is left for the thread with the OpenGL context.
/// </summary>
internal sealed unsafe class FontAtlasPrep
{
    // What raylib's own TrueType loading pads each glyph with.
    private const int GlyphPadding = 4;

    private static readonly Dictionary<(string Path, int Size), Task<FontAtlasPrep?>> Started = new();

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private int _count;
    private int _size;

    /// <summary>Starts preparing the atlas of the font <paramref name="name"/> at <paramref name="size"/> pixels (once per pair).</summary>
    public static void Begin(string name, Func<byte[]?> bytes, int size, int[] codepoints)
    {
        lock (Started)
        {
            if (!Started.ContainsKey((name, size))) Started[(name, size)] = Task.Run(() => Prepare(bytes(), size, codepoints));
        }
    }

    /// <summary>The font from a prepared atlas (waits for it), or null when none was started or it failed.</summary>
    public static Font? Take(string name, int size)
    {
        Task<FontAtlasPrep?>? task;
        lock (Started)
        {
            if (!Started.Remove((name, size), out task)) return null;
        }
        var prep = task.GetAwaiter().GetResult();
        return prep?.Upload();
    }

    private static FontAtlasPrep? Prepare(byte[]? file, int size, int[] codepoints)
    {
        if (file == null || file.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        return new FontAtlasPrep { _glyphs = glyphs, _recs = recs, _atlas = atlas, _count = codepoints.Length, _size = size };
    }

    /// <summary>As raylib's LoadFontEx ends: the atlas becomes the texture and each glyph's image a piece of it.</summary>
    private Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        for (int i = 0; i < _count; i++)
        {
            Raylib.UnloadImage(_glyphs[i].Image);
            _glyphs[i].Image = Raylib.ImageFromImage(_atlas, _recs[i]);
        }
        Raylib.UnloadImage(_atlas);
        return font;
    }
}
