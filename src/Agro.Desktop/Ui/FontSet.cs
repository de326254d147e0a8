using Raylib_cs;

namespace Agro.Desktop.Ui;

/// <summary>
/// The UI's fonts: the game's own DejaVu Sans (regular and bold, built into the program, so the
/// text looks the same on every system), each in a small and a large atlas. Should that fail to
/// load, a system TrueType family is searched for, and last raylib's built-in pixel font; either
/// fall-back is told in <see cref="Problem"/> for the log.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    private const int SmallAtlas = 32;
    private const int LargeAtlas = 64;

    /// <summary>Names of the built-in font files among the program's resources.</summary>
    public const string BundledRegular = "Fonts/DejaVuSans.ttf";
    public const string BundledBold = "Fonts/DejaVuSans-Bold.ttf";

    private static readonly string[][] SystemFamilies =
    {
        new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" },
        new[] { "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf" },
        new[] { "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf" },
        new[] { "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf" },
        new[] { "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf" },
        new[] { "/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf" },
        new[] { "/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf" },
        new[] { Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "segoeui.ttf"), Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "segoeuib.ttf") },
        new[] { Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "arial.ttf"), Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "arialbd.ttf") },
    };

    private Font _regularSmall, _regularLarge, _boldSmall, _boldLarge;
    private bool _ttf, _bold;
    private readonly List<Font> _loaded = new();

    public FontSet()
    {
        var codepoints = Codepoints();
        if (LoadBundled(codepoints))
        {
            Source = "DejaVu Sans (built in)";
        }
        else
        {
            string why = Problem ?? "the built-in font could not be loaded";
            foreach (var family in SystemFamilies)
            {
                if (!File.Exists(family[0])) continue;
                if (!LoadFamily(family[0], File.ReadAllBytes(family[0]), family[1], File.Exists(family[1]) ? File.ReadAllBytes(family[1]) : null, codepoints)) continue;
                Source = family[0];
                Problem = why + "; using the system font " + family[0];
                break;
            }
            if (!_ttf)
            {
                _regularSmall = _regularLarge = Raylib.GetFontDefault();
                Source = "raylib's pixel font";
                Problem = why + " and no system font was found; using raylib's pixel font (Latin letters only)";
            }
        }
        if (!_bold)
        {
            _boldSmall = _regularSmall;
            _boldLarge = _regularLarge;
        }
    }

    /// <summary>Where the UI's letters come from, for the log.</summary>
    public string Source { get; } = "";

    /// <summary>Why a fall-back is in use, or null when the built-in font loaded.</summary>
    public string? Problem { get; private set; }

    public bool HasTrueType => _ttf;

    /// <summary>
    /// Starts making the built-in font's atlases on a worker: call before the window opens, so a
    /// new <see cref="FontSet"/> finds them ready and only uploads the textures.
    /// </summary>
    public static void Prepare()
    {
        var codepoints = Codepoints();
        foreach (var name in new[] { BundledRegular, BundledBold })
        {
            // Both sizes are rasterised from one copy of the file.
            var file = new Lazy<byte[]?>(() => Resource(name));
            foreach (var size in new[] { SmallAtlas, LargeAtlas })
                FontAtlasPrep.Begin(name, () => file.Value, size, codepoints);
        }
    }

    private bool LoadBundled(int[] codepoints)
    {
        var regular = Resource(BundledRegular);
        if (regular == null)
        {
            Problem = "the built-in font " + BundledRegular + " is missing from the program";
            return false;
        }
        if (!LoadFamily(BundledRegular, regular, BundledBold, Resource(BundledBold), codepoints))
        {
            Problem = "the built-in font could not be read";
            return false;
        }
        return true;
    }

    /// <summary>Loads the atlases of one family from its files' bytes; the bold face is optional.</summary>
    private bool LoadFamily(string regularName, byte[] regular, string boldName, byte[]? bold, int[] codepoints)
    {
        var small = Load(regularName, regular, SmallAtlas, codepoints);
        if (small == null) return false;
        _regularSmall = small.Value;
        _regularLarge = Load(regularName, regular, LargeAtlas, codepoints) ?? small.Value;
        _ttf = true;
        if (bold != null && Load(boldName, bold, SmallAtlas, codepoints) is { } bs)
        {
            _boldSmall = bs;
            _boldLarge = Load(boldName, bold, LargeAtlas, codepoints) ?? bs;
            _bold = true;
        }
        return true;
    }

    private static byte[]? Resource(string name)
    {
        using var stream = typeof(FontSet).Assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The atlas to draw a size with; <paramref name="fakeBold"/> asks the caller to thicken it.</summary>
    public Font Pick(float sizePx, bool bold, out bool fakeBold)
    {
        fakeBold = bold && !_bold;
        bool large = sizePx > SmallAtlas * 1.25f;
        if (bold && _bold) return large ? _boldLarge : _boldSmall;
        return large ? _regularLarge : _regularSmall;
    }

    /// <summary>
    /// The glyph slot of a codepoint. Every atlas here was loaded from one codepoint list (or is
    /// raylib's one font), so the slot is the same in all of them.
    /// </summary>
    public int GlyphIndex(int codepoint) => Raylib.GetGlyphIndex(_regularSmall, codepoint);

    /// <summary>Draws one glyph by its slot (what raylib's DrawTextCodepoint does, without searching for the slot).</summary>
    public static void DrawGlyph(Font font, int index, System.Numerics.Vector2 position, float sizePx, Color tint)
    {
        float k = sizePx / font.BaseSize;
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        float pad = font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var dst = new Rectangle(position.X + (glyph.OffsetX - pad) * k, position.Y + (glyph.OffsetY - pad) * k, src.Width * k, src.Height * k);
        Raylib.DrawTexturePro(font.Texture, src, dst, System.Numerics.Vector2.Zero, 0f, tint);
    }

    /// <summary>Horizontal advance of a codepoint at a pixel size.</summary>
    public float Advance(Font font, int codepoint, float sizePx)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        float adv = font.Glyphs[index].AdvanceX;
        if (adv <= 0) adv = font.Recs[index].Width;
        // raylib's own font leaves a pixel between letters.
        float spacing = _ttf ? 0f : 1f;
        return (adv + spacing) * sizePx / font.BaseSize;
    }

    /// <summary>Gap raylib adds between glyphs when drawing with <see cref="Raylib.DrawTextEx(Font,string,System.Numerics.Vector2,float,float,Color)"/>.</summary>
    public float Spacing(float sizePx, Font font) => _ttf ? 0f : sizePx / font.BaseSize;

    /// <summary>One atlas: made on the worker by <see cref="Prepare"/> when it was started there, else here.</summary>
    private Font? Load(string name, byte[] file, int size, int[] codepoints)
    {
        var f = FontAtlasPrep.Take(name, size) ?? Raylib.LoadFontFromMemory(".ttf", file, size, codepoints, codepoints.Length);
        if (f.Texture.Id == 0 || f.GlyphCount == 0) return null;
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        _loaded.Add(f);
        return f;
    }

    /// <summary>The letters every atlas holds: Latin (with Latin-1 and Extended-A), Greek, Cyrillic and the symbols the UI uses.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        for (int c = 0x384; c <= 0x3CE; c++) if (c is not (0x38B or 0x38D or 0x3A2)) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.Add(0x490);
        list.Add(0x491);
        foreach (char c in "•…€×÷✓✔✗→←↑↓°—–“”‘’′″™▲▼►◄★☆♪") list.Add(c);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _loaded) Raylib.UnloadFont(f);
        _loaded.Clear();
    }
}
