using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Petal.Desktop;

/// <summary>
/// One style of the game's font: its glyphs rasterised once at a large size into an atlas with
/// mipmaps, sampled trilinearly, so text drawn at any window size is smooth without being soft.
/// Drawn glyph by glyph, each quad mapped through the label's own placement, so labels that
/// scale, shake or dip with a button keep their text with them.
/// </summary>
sealed unsafe class FontFace : IDisposable
{
    public const int BaseSize = 128;

    const int AtlasWidth = 2048;

    /// <summary>Wide enough that glyphs do not bleed into each other at the smaller mipmap levels.</summary>
    const int Padding = 8;

    /// <summary>Slant of the made-up italic: horizontal shift per unit of height.</summary>
    const float ItalicSlant = 0.2f;

    Texture2D atlas;
    Shader shader;

    // The atlas until it is on the GPU: it goes up when text is first drawn.
    PreparedFont? pending;

    public FontFace(PreparedFont font)
    {
        Glyphs = font.Glyphs;
        pending = font;
    }

    public GlyphTable Glyphs { get; }

    /// <summary>
    /// Printable ASCII, Latin-1, Latin Extended-A (Polish, Turkish, ...), the modifier apostrophe
    /// and the typographic quotes, dash, bullet and ellipsis: the main font's letters.
    /// </summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 0x17E; c++) list.Add(c);
        list.AddRange(new[] { 0x2BC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026 });
        return list.ToArray();
    }

    /// <summary>The Cyrillic letters of Russian and Ukrainian (with Ґ ґ): the second font's.</summary>
    static int[] CyrillicCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange(new[] { 0x490, 0x491 });
        return list.ToArray();
    }

    /// <summary>
    /// Rasterises the glyphs and builds the atlas; needs no window, so it can run on any thread.
    /// The letters the main font lacks come from <paramref name="cyrillicPath"/>, when given.
    /// </summary>
    public static PreparedFont Prepare(string path, string? cyrillicPath = null)
    {
        var main = Load(path, Codepoints());
        if (cyrillicPath is null) return Pack(main.Codepoints, main.Glyphs);
        var second = Load(cyrillicPath, CyrillicCodepoints());
        // Both are rasterised at the same pixel height; the second font's letters sit on the same baseline.
        return Pack([.. main.Codepoints, .. second.Codepoints], [.. main.Glyphs, .. second.Glyphs]);
    }

    /// <summary>A glyph's rasterised picture and metrics, copied out of the native font data.</summary>
    readonly record struct LoadedGlyph(byte[] Pixels, int Width, int Height, int OffsetX, int OffsetY, int Advance);

    static (int[] Codepoints, LoadedGlyph[] Glyphs) Load(string path, int[] codepoints)
    {
        byte[] file = File.ReadAllBytes(path);
        GlyphInfo* info;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            info = Raylib.LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (info is null) throw new InvalidDataException($"Could not read the font {path}.");
        try
        {
            var glyphs = new LoadedGlyph[codepoints.Length];
            for (int i = 0; i < glyphs.Length; i++)
            {
                var g = info[i];
                var pixels = new byte[g.Image.Width * g.Image.Height];
                if (g.Image.Data is not null) new ReadOnlySpan<byte>(g.Image.Data, pixels.Length).CopyTo(pixels);
                glyphs[i] = new LoadedGlyph(pixels, g.Image.Width, g.Image.Height, g.OffsetX, g.OffsetY, g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width);
            }
            // Some fonts give the no-break space no width of its own: it is as wide as a space.
            int space = Array.IndexOf(codepoints, ' '), noBreak = Array.IndexOf(codepoints, 0xA0);
            if (space >= 0 && noBreak >= 0 && glyphs[noBreak].Pixels.Length == 0) glyphs[noBreak] = glyphs[space];
            return (codepoints, glyphs);
        }
        finally
        {
            Raylib.UnloadFontData(info, codepoints.Length);
        }
    }

    static PreparedFont Pack(int[] codepoints, LoadedGlyph[] glyphs)
    {
        var sizes = new (int W, int H)[glyphs.Length];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = (glyphs[i].Width, glyphs[i].Height);
        var (positions, height) = ShelfPacker.Pack(sizes, AtlasWidth, Padding);
        int w = AtlasWidth, h = Math.Max(1, height);
        // One byte a texel, the glyph's coverage: white shaped by it, premultiplied (see CoverageShader).
        var chain = new byte[MipChain.TotalBytes(w, h, 1)];
        var metrics = new GlyphMetrics[glyphs.Length];
        for (int i = 0; i < metrics.Length; i++)
        {
            var g = glyphs[i];
            var (x, y) = positions[i];
            for (int row = 0; row < g.Height; row++)
            {
                g.Pixels.AsSpan(row * g.Width, g.Width).CopyTo(chain.AsSpan((y + row) * w + x));
            }
            metrics[i] = new GlyphMetrics(x, y, g.Width, g.Height, g.OffsetX, g.OffsetY, g.Advance);
        }
        MipChain.Build(chain, w, h, 1);
        return new PreparedFont(new GlyphTable(BaseSize, codepoints, metrics), chain, w, h);
    }

    /// <summary>Puts the atlas on the GPU unless it is there already; on the window's thread.</summary>
    public void Upload()
    {
        if (pending is not { } font) return;
        pending = null;
        fixed (byte* data = font.Atlas)
        {
            var image = new Image
            {
                Data = data,
                Width = font.Width,
                Height = font.Height,
                Mipmaps = MipChain.Levels(font.Width, font.Height),
                Format = PixelFormat.UncompressedGrayscale,
            };
            atlas = Raylib.LoadTextureFromImage(image);
        }
        shader = CoverageShader.Load();
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(atlas, TextureWrap.Clamp);
    }

    /// <summary>
    /// Draws <paramref name="text"/> with its glyph box's upper left corner at <paramref name="topLeft"/>
    /// (label units, y up) at font size <paramref name="size"/>; <paramref name="place"/> takes label units to target pixels.
    /// </summary>
    public void Draw(string text, Vector2 topLeft, float size, bool italic, in UiPlacement place, Color tint)
    {
        Upload();
        float k = size / BaseSize;
        float slant = italic ? ItalicSlant : 0f;
        float penX = topLeft.X;
        float tw = atlas.Width, th = atlas.Height;
        Raylib.BeginShaderMode(shader);
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        foreach (var rune in text.EnumerateRunes())
        {
            ref readonly var g = ref Glyphs[rune];
            if (g.Width > 0f && g.Height > 0f && rune.Value != ' ')
            {
                // Padding around the glyph in the atlas is drawn too, so the smoothing at its edge is not cut off.
                float x0 = penX + (g.OffsetX - Padding) * k, x1 = x0 + (g.Width + 2 * Padding) * k;
                float top = topLeft.Y - (g.OffsetY - Padding) * k, bottom = top - (g.Height + 2 * Padding) * k;
                float u0 = (g.AtlasX - Padding) / tw, u1 = (g.AtlasX + g.Width + Padding) / tw;
                float v0 = (g.AtlasY - Padding) / th, v1 = (g.AtlasY + g.Height + Padding) / th;
                // Italic leans from the baseline region: the top moves right, the bottom left.
                float lean = slant * (top - bottom) * 0.5f;
                Vertex(place, x0 + lean, top, u0, v0);
                Vertex(place, x0 - lean, bottom, u0, v1);
                Vertex(place, x1 - lean, bottom, u1, v1);
                Vertex(place, x1 + lean, top, u1, v0);
            }
            penX += g.Advance * k;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
    }

    /// <summary>The edges (min x, min y, max x, max y, target pixels) of every quad <see cref="Draw"/> draws for the same text.</summary>
    public Vector4 Edges(string text, Vector2 topLeft, float size, bool italic, in UiPlacement place)
    {
        float k = size / BaseSize;
        float slant = italic ? ItalicSlant : 0f;
        float penX = topLeft.X;
        var edges = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var rune in text.EnumerateRunes())
        {
            ref readonly var g = ref Glyphs[rune];
            if (g.Width > 0f && g.Height > 0f && rune.Value != ' ')
            {
                float x0 = penX + (g.OffsetX - Padding) * k, x1 = x0 + (g.Width + 2 * Padding) * k;
                float top = topLeft.Y - (g.OffsetY - Padding) * k, bottom = top - (g.Height + 2 * Padding) * k;
                float lean = MathF.Abs(slant * (top - bottom) * 0.5f);
                edges = Grow(edges, place.ToTarget(new Vector2(x0 - lean, top)));
                edges = Grow(edges, place.ToTarget(new Vector2(x0 - lean, bottom)));
                edges = Grow(edges, place.ToTarget(new Vector2(x1 + lean, top)));
                edges = Grow(edges, place.ToTarget(new Vector2(x1 + lean, bottom)));
            }
            penX += g.Advance * k;
        }
        return edges;
    }

    static Vector4 Grow(Vector4 e, Vector2 p) => new(MathF.Min(e.X, p.X), MathF.Min(e.Y, p.Y), MathF.Max(e.Z, p.X), MathF.Max(e.W, p.Y));

    static void Vertex(in UiPlacement place, float x, float y, float u, float v)
    {
        var p = place.ToTarget(new Vector2(x, y));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Dispose()
    {
        if (atlas.Id != 0) Raylib.UnloadTexture(atlas);
        atlas = default;
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        shader = default;
    }
}
