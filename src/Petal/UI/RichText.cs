using System.Globalization;
using System.Text;
using Petal.Rendering;

namespace Petal.UI;

/// <summary>
/// Splits a label's text into styled runs. Tags: <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>,
/// <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA), <c>&lt;size=N&gt;</c> (virtual pixels), each
/// closed by its <c>&lt;/...&gt;</c>; they nest, and are written without spaces ("a &lt; b &gt; c"
/// is plain text). Anything else in angle brackets, a closing tag with nothing open, and a tag
/// without its closing bracket stay as plain text, so a sentence that is typed in one character
/// at a time never loses characters. Tags left open run to the end.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string source, Color color, float size)
    {
        var runs = new List<TextRun>();
        Parse(source, color, size, runs);
        return runs;
    }

    public static void Parse(string source, Color color, float size, List<TextRun> into)
    {
        into.Clear();
        var state = new State(color, size);
        var pending = new StringBuilder();
        int i = 0;
        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i && TryTag(source.AsSpan(i + 1, close - i - 1), state, pending, into))
                {
                    i = close + 1;
                    continue;
                }
            }
            pending.Append(ch);
            i++;
        }
        Flush(state, pending, into);
    }

    sealed class State
    {
        public State(Color color, float size)
        {
            Colors.Push(color);
            Sizes.Push(size);
        }

        public int Bold;
        public int Italic;
        public readonly Stack<Color> Colors = new();
        public readonly Stack<float> Sizes = new();
    }

    enum Change { None, Bold, EndBold, Italic, EndItalic, Color, EndColor, Size, EndSize }

    static bool TryTag(ReadOnlySpan<char> tag, State s, StringBuilder pending, List<TextRun> into)
    {
        var change = Read(tag, s, out var color, out float size);
        if (change == Change.None) return false;
        // The text so far keeps the style it was written in.
        Flush(s, pending, into);
        switch (change)
        {
            case Change.Bold: s.Bold++; break;
            case Change.EndBold: s.Bold--; break;
            case Change.Italic: s.Italic++; break;
            case Change.EndItalic: s.Italic--; break;
            case Change.Color: s.Colors.Push(color); break;
            case Change.EndColor: s.Colors.Pop(); break;
            case Change.Size: s.Sizes.Push(size); break;
            default: s.Sizes.Pop(); break;
        }
        return true;
    }

    static Change Read(ReadOnlySpan<char> tag, State s, out Color color, out float size)
    {
        color = default;
        size = 0f;
        if (Is(tag, "b")) return Change.Bold;
        if (Is(tag, "i")) return Change.Italic;
        if (Is(tag, "/b")) return s.Bold > 0 ? Change.EndBold : Change.None;
        if (Is(tag, "/i")) return s.Italic > 0 ? Change.EndItalic : Change.None;
        if (Is(tag, "/color")) return s.Colors.Count > 1 ? Change.EndColor : Change.None;
        if (Is(tag, "/size")) return s.Sizes.Count > 1 ? Change.EndSize : Change.None;
        if (Value(tag, "color") is { } hex && ParseColor(hex) is { } c)
        {
            color = c;
            return Change.Color;
        }
        if (Value(tag, "size") is { } n
            && float.TryParse(n, NumberStyles.Float, CultureInfo.InvariantCulture, out size)
            && size > 0f && float.IsFinite(size))
            return Change.Size;
        return Change.None;
    }

    static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>The value of <c>name=value</c> (quotes allowed), or null when the tag is not that one.</summary>
    static string? Value(ReadOnlySpan<char> tag, string name)
    {
        if (!tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return null;
        var rest = tag[name.Length..];
        if (rest.Length == 0 || rest[0] != '=') return null;
        rest = rest[1..];
        if (rest.Length >= 2 && rest[0] == rest[^1] && rest[0] is '"' or '\'') rest = rest[1..^1];
        return rest.ToString();
    }

    static Color? ParseColor(string value)
    {
        if (value.Length is not (7 or 9) || value[0] != '#') return null;
        if (!uint.TryParse(value.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return null;
        if (value.Length == 7) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 255) / 255f, ((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }

    static void Flush(State s, StringBuilder pending, List<TextRun> into)
    {
        if (pending.Length == 0) return;
        var run = new TextRun(pending.ToString(), s.Bold > 0, s.Italic > 0, s.Colors.Peek(), s.Sizes.Peek());
        pending.Clear();
        if (into.Count > 0 && into[^1] is var last && SameStyle(last, run))
            into[^1] = last with { Text = last.Text + run.Text };
        else
            into.Add(run);
    }

    static bool SameStyle(TextRun a, TextRun b) => a.Bold == b.Bold && a.Italic == b.Italic && a.Color == b.Color && a.Size == b.Size;
}
