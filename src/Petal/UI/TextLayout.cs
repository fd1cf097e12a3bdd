/*
 * Turns styled runs into positioned pieces of text in three passes: Tokenise cuts and measures the
 * runs, BreakLines groups the tokens into lines, and Layout walks the lines from the top down to
 * give each stretch a position. Measure stops after the second pass and sums sizes, so a caller
 * can try font sizes before placing anything. Coordinates have y pointing up, so each following
 * line lies at a smaller y. No state is kept between calls; the caller owns the output list.
 */
using System.Numerics;

namespace Petal.UI;

/// <summary>
/// Places styled runs in a rectangle: lines break at new-line characters and, with wrapping on,
/// before a word that would run past the right edge (a word longer than the whole width keeps a
/// line of its own). Lines are as high as their largest run times the line spacing; runs of one
/// line share the bottom of their glyph boxes.
/// </summary>
public static class TextLayout
{
    enum Kind { Word, Space, NewLine }

    /// <summary>
    /// Run is the index into the runs list, which leads back to the style when the token is placed.
    /// </summary>
    readonly record struct Token(int Run, string Text, Kind Kind, float Width, float Size);

    sealed class Line
    {
        public readonly List<Token> Tokens = new();
        public float Width;

        /// <summary>
        /// Spaces at a line's end must not count in its width, or centred and right-aligned lines
        /// would sit too far left.
        /// </summary>
        public void TrimEnd()
        {
            while (Tokens.Count > 0 && Tokens[^1].Kind == Kind.Space)
            {
                Width -= Tokens[^1].Width;
                Tokens.RemoveAt(Tokens.Count - 1);
            }
        }
    }

    public static void Layout(IReadOnlyList<TextRun> runs, UiRect rect, TextAlignment alignment, bool wrap, float lineSpacing,
        float emptyLineSize, ITextMeasurer measurer, List<PlacedTextRun> into)
    {
        into.Clear();
        var tokens = Tokenise(runs, measurer);
        if (tokens.Count == 0) return;
        // An infinite width is never exceeded, so without wrapping only new-line characters break
        // lines.
        var lines = BreakLines(tokens, wrap ? rect.Width : float.PositiveInfinity);

        float total = 0f;
        foreach (var line in lines) total += LineHeight(line, emptyLineSize, lineSpacing);
        // Relies on TextAlignment being declared in rows of three: BottomLeft is 6, so 6 / 3 = 2
        // (bottom) and 6 % 3 = 0 (left).
        float top = Vertical(alignment) switch
        {
            0 => rect.MaxY,
            1 => rect.Center.Y + total * 0.5f,
            _ => rect.MinY + total,
        };

        foreach (var line in lines)
        {
            float height = LineHeight(line, emptyLineSize, lineSpacing);
            // The extra from line spacing falls below the glyphs: at size 40 and spacing 1.2 the
            // line takes 48, with 8 left under the glyph boxes.
            float glyphBottom = top - MaxSize(line, emptyLineSize);
            float x = Horizontal(alignment) switch
            {
                0 => rect.MinX,
                1 => rect.Center.X - line.Width * 0.5f,
                _ => rect.MaxX - line.Width,
            };
            for (int i = 0; i < line.Tokens.Count;)
            {
                // One placed run per stretch of the same run on this line.
                var first = line.Tokens[i];
                var text = first.Text;
                float width = first.Width;
                int j = i + 1;
                for (; j < line.Tokens.Count && line.Tokens[j].Run == first.Run; j++)
                {
                    text += line.Tokens[j].Text;
                    width += line.Tokens[j].Width;
                }
                var run = runs[first.Run];
                // The position is the left end and top of the glyph box. With top at 100, runs of
                // 40 and 20 share the bottom 60 and get y 100 and 80.
                into.Add(new PlacedTextRun(text, new Vector2(x, glyphBottom + run.Size), run.Size, run.Bold, run.Italic, run.Color));
                x += width;
                i = j;
            }
            top -= height;
        }
    }

    /// <summary>The widest line and the height of all lines, laid out as <see cref="Layout"/> would.</summary>
    public static (float Width, float Height) Measure(IReadOnlyList<TextRun> runs, float maxWidth, bool wrap, float lineSpacing, float emptyLineSize, ITextMeasurer measurer)
    {
        var tokens = Tokenise(runs, measurer);
        if (tokens.Count == 0) return (0f, 0f);
        float width = 0f, height = 0f;
        foreach (var line in BreakLines(tokens, wrap ? maxWidth : float.PositiveInfinity))
        {
            // Can exceed maxWidth, since a word too long for a line is not split.
            width = MathF.Max(width, line.Width);
            height += LineHeight(line, emptyLineSize, lineSpacing);
        }
        return (width, height);
    }

    static List<Token> Tokenise(IReadOnlyList<TextRun> runs, ITextMeasurer measurer)
    {
        var tokens = new List<Token>();
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            string s = run.Text;
            for (int i = 0; i < s.Length;)
            {
                Kind kind = s[i] == '\n' ? Kind.NewLine : s[i] == ' ' ? Kind.Space : Kind.Word;
                int j = i + 1;
                // A stretch of spaces becomes one token, and so does a stretch of other
                // characters; each new-line character stays its own token.
                if (kind != Kind.NewLine)
                    while (j < s.Length && s[j] != '\n' && (s[j] == ' ') == (kind == Kind.Space)) j++;
                string piece = s[i..j];
                float width = kind == Kind.NewLine ? 0f : measurer.MeasureWidth(piece, run.Size, run.Bold, run.Italic);
                tokens.Add(new Token(r, piece, kind, width, run.Size));
                i = j;
            }
        }
        return tokens;
    }

    static List<Line> BreakLines(List<Token> tokens, float maxWidth)
    {
        var lines = new List<Line>();
        var line = new Line();
        bool wrapped = false;
        for (int i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (t.Kind == Kind.NewLine)
            {
                line.TrimEnd();
                lines.Add(line);
                line = new Line();
                wrapped = false;
                continue;
            }
            if (t.Kind == Kind.Space && wrapped && line.Tokens.Count == 0) continue;
            bool startsWord = t.Kind == Kind.Word && (i == 0 || tokens[i - 1].Kind != Kind.Word);
            // The whole word is weighed before its first piece is added. With 70 used of 100, a
            // word of two 20-wide pieces moves down entirely, though the first piece alone would
            // fit.
            if (startsWord && HasWord(line) && line.Width + WordWidth(tokens, i) > maxWidth)
            {
                line.TrimEnd();
                lines.Add(line);
                line = new Line();
                wrapped = true;
            }
            line.Tokens.Add(t);
            line.Width += t.Width;
        }
        line.TrimEnd();
        // Added even when empty, so text ending in a new-line character gains a blank last line
        // that counts in the height.
        lines.Add(line);
        return lines;
    }

    static bool HasWord(Line line)
    {
        foreach (var t in line.Tokens)
            if (t.Kind == Kind.Word) return true;
        return false;
    }

    /// <summary>A word may span runs ("Glow&lt;b&gt;Up&lt;/b&gt;"): it breaks as one.</summary>
    static float WordWidth(List<Token> tokens, int start)
    {
        float w = 0f;
        for (int i = start; i < tokens.Count && tokens[i].Kind == Kind.Word; i++) w += tokens[i].Width;
        return w;
    }

    /// <summary>
    /// A line without tokens has no size of its own, so emptyLineSize gives blank lines their
    /// height.
    /// </summary>
    static float MaxSize(Line line, float emptyLineSize)
    {
        float m = 0f;
        foreach (var t in line.Tokens) m = MathF.Max(m, t.Size);
        return m > 0f ? m : emptyLineSize;
    }

    static float LineHeight(Line line, float emptyLineSize, float lineSpacing) => MaxSize(line, emptyLineSize) * lineSpacing;

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    static int Vertical(TextAlignment a) => (int)a / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    static int Horizontal(TextAlignment a) => (int)a % 3;
}
