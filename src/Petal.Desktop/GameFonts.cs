using Petal.UI;

namespace Petal.Desktop;

/// <summary>The game's font in the two weights labels use (medium, and bold for bold runs); also the UI's text measurer.</summary>
sealed class GameFonts : ITextMeasurer, IDisposable
{
    GameFonts(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    /// <summary>Starts making both styles ready on worker threads (while the window opens); the Cyrillic letters come from the second pair of fonts.</summary>
    public static Task<PreparedFont[]> Prepare(string regularPath, string boldPath, string? cyrillicRegularPath = null, string? cyrillicBoldPath = null) =>
        Task.WhenAll(Task.Run(() => FontFace.Prepare(regularPath, cyrillicRegularPath)), Task.Run(() => FontFace.Prepare(boldPath, cyrillicBoldPath)));

    /// <summary>The prepared styles; they go on the GPU when text is first drawn, or at <see cref="Upload"/>.</summary>
    public static GameFonts From(PreparedFont[] styles) => new(new FontFace(styles[0]), new FontFace(styles[1]));

    /// <summary>Puts both styles on the GPU now; on the window's thread.</summary>
    public void Upload()
    {
        Regular.Upload();
        Bold.Upload();
    }

    public FontFace For(bool bold) => bold ? Bold : Regular;

    public float MeasureWidth(string text, float size, bool bold, bool italic) => For(bold).Glyphs.Measure(text, size);

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
