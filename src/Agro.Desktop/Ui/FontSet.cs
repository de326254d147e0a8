using Raylib_cs;

namespace Agro.Desktop.Ui;

/// <summary>
/// The UI's fonts: a system TrueType family (regular and bold, a small and a large atlas) when
/// one is found, raylib's built-in font otherwise.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    private const int SmallAtlas = 32;
    private const int LargeAtlas = 64;

    private static readonly string[][] Families =
    {
        new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" },
        new[] { "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf" },
        new[] { "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf" },
        new[] { "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf" },
        new[] { "/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf" },
        new[] { "/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf" },
        new[] { Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "DejaVuSans.ttf"), Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "DejaVuSans-Bold.ttf") },
        new[] { Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "segoeui.ttf"), Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "segoeuib.ttf") },
        new[] { Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "arial.ttf"), Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "arialbd.ttf") },
    };

    private readonly Font _regularSmall, _regularLarge, _boldSmall, _boldLarge;
    private readonly bool _ttf, _bold;
    private readonly List<Font> _loaded = new();

    public FontSet()
    {
        var codepoints = Codepoints();
        foreach (var family in Families)
        {
            if (!File.Exists(family[0])) continue;
            var small = Load(family[0], SmallAtlas, codepoints);
            if (small == null) continue;
            _regularSmall = small.Value;
            _regularLarge = Load(family[0], LargeAtlas, codepoints) ?? small.Value;
            _ttf = true;
            FontPath = family[0];
            if (File.Exists(family[1]) && Load(family[1], SmallAtlas, codepoints) is { } bs)
            {
                _boldSmall = bs;
                _boldLarge = Load(family[1], LargeAtlas, codepoints) ?? bs;
                _bold = true;
            }
            break;
        }
        if (!_ttf)
        {
            _regularSmall = _regularLarge = Raylib.GetFontDefault();
        }
        if (!_bold)
        {
            _boldSmall = _regularSmall;
            _boldLarge = _regularLarge;
        }
    }

    /// <summary>
    /// Starts making the atlases of the family a new <see cref="FontSet"/> will take, on a worker:
    /// call before the window opens, so the set finds them ready.
    /// </summary>
    public static void Prepare()
    {
        var codepoints = Codepoints();
        foreach (var family in Families)
        {
            if (!File.Exists(family[0])) continue;
            foreach (var size in new[] { SmallAtlas, LargeAtlas })
            {
                FontAtlasPrep.Begin(family[0], size, codepoints);
                if (File.Exists(family[1])) FontAtlasPrep.Begin(family[1], size, codepoints);
            }
            return;
        }
    }

    /// <summary>The TrueType file in use, or null for raylib's font.</summary>
    public string? FontPath { get; }

    public bool HasTrueType => _ttf;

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

    private Font? Load(string path, int size, int[] codepoints)
    {
        var f = FontAtlasPrep.Take(path, size) ?? Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (f.Texture.Id == 0 || f.GlyphCount == 0) return null;
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        _loaded.Add(f);
        return f;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        foreach (char c in "•…€×÷✓✔✗→←↑↓°—–“”‘’′″™▲▼►◄★☆♪") list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _loaded) Raylib.UnloadFont(f);
        _loaded.Clear();
    }
}
