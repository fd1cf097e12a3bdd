/*
 * Checks rich text in two stages: parsing tags into styled runs, then placing those runs in a
 * rectangle line by line. Parsed runs are turned into short strings by Show so that a table of
 * sources can be compared at a glance, while Lay parses and lays out with a fixed measurer so that
 * positions can be worked out by hand. The label tests go through a real Text component and check
 * that its runs and layout follow changes to its settings.
 */
using System.Numerics;
using Petal.Rendering;
using Petal.UI;

namespace Petal.Tests.UI;

public class RichTextTests
{
    static readonly Color Plum = Color.FromHex("#6B2E5F");

    /// <summary>A run as "text", then "|b", "|i", "|#RRGGBB[AA]" and "|size" where they differ from plain plum at 40 px.</summary>
    static string Show(TextRun r)
    {
        // Marks are added in a fixed order (bold, italic, colour, size), and the expected strings
        // in the table must keep to it.
        var s = r.Text;
        if (r.Bold) s += "|b";
        if (r.Italic) s += "|i";
        if (r.Color != Plum)
        {
            // Turns a channel from 0..1 into a byte; rounding keeps a colour read from hex from
            // coming back one lower.
            int B(float f) => (int)MathF.Round(f * 255f);
            s += $"|#{B(r.Color.R):X2}{B(r.Color.G):X2}{B(r.Color.B):X2}" + (r.Color.A < 1f ? $"{B(r.Color.A):X2}" : "");
        }
        if (r.Size != 40f) s += $"|{r.Size:0.##}";
        return s;
    }

    /// <summary>
    /// A tag with a bad value, an unknown name or nothing to close is kept as typed and does not
    /// split the run: "&lt;size=0&gt;x&lt;size=-3&gt;y" stays a single run.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("Hello", new[] { "Hello" })]
    [InlineData("A <b>bold</b> word", new[] { "A ", "bold|b", " word" })]
    [InlineData("<i>x<b>y</b></i>z", new[] { "x|i", "y|b|i", "z" })]
    [InlineData("<B>caps</B>", new[] { "caps|b" })]
    [InlineData("<color=#E5427F>pink</color> and", new[] { "pink|#E5427F", " and" })]
    [InlineData("<color=\"#FFC94D\">gold</color>", new[] { "gold|#FFC94D" })]
    [InlineData("<color=#FF000080>half</color>", new[] { "half|#FF000080" })]
    [InlineData("<size=60>Big</size> small", new[] { "Big|60", " small" })]
    [InlineData("<color=#FF0000><size=20>r</color>s", new[] { "r|#FF0000|20", "s|20" })] // each tag kind closes its own
    [InlineData("<b>open to the end", new[] { "open to the end|b" })]
    [InlineData("</b>stray", new[] { "</b>stray" })]
    [InlineData("<u>under</u>", new[] { "<u>under</u>" })]
    [InlineData("a < b > c", new[] { "a < b > c" })]
    [InlineData("Typing <colo", new[] { "Typing <colo" })] // half typed
    [InlineData("<color=#12345>x", new[] { "<color=#12345>x" })]
    [InlineData("<size=0>x<size=-3>y", new[] { "<size=0>x<size=-3>y" })]
    [InlineData("<<b>x</b>>", new[] { "<", "x|b", ">" })]
    public void Tags_split_the_text_into_styled_runs_and_anything_else_stays_text(string source, string[] expected)
    {
        Assert.Equal(expected, RichText.Parse(source, Plum, 40f).Select(Show));
    }

    [Fact]
    public void A_label_without_rich_text_shows_its_tags_as_typed()
    {
        var host = UiScene.Create((g, canvas) =>
        {
            var label = g.CreateObject("Label", canvas).AddComponent<Text>();
            label.Color = Plum;
            label.FontSize = 40f;
            label.Content = "<b>Hi</b>";
        });
        var text = host.Game.Find("Label")!.GetRequired<Text>();
        Assert.Equal(new[] { "Hi|b" }, text.Runs.Select(Show));
        Assert.Equal("Hi", text.VisibleText);
        // The same label must give different runs at the next read, so runs parsed earlier may not
        // be reused after this switch.
        text.UsesRichText = false;
        Assert.Equal(new[] { "<b>Hi</b>" }, text.Runs.Select(Show));
    }

    // The built-in measurer makes every character half the font size wide: 20 px at 40 px.
    static IReadOnlyList<PlacedTextRun> Lay(string source, UiRect rect, TextAlignment alignment, bool wrap = true)
    {
        var list = new List<PlacedTextRun>();
        // The 1.2 is the line height factor: a line of 40 px text takes 48 px.
        TextLayout.Layout(RichText.Parse(source, Plum, 40f), rect, alignment, wrap, 1.2f, 40f, new ApproximateTextMeasurer(), list);
        return list;
    }

    [Fact]
    public void Long_sentences_wrap_between_words_and_each_line_is_centred()
    {
        // The width of 200 px holds 10 characters. "Apply MakeUp" has 12 and breaks; "MakeUp On"
        // has 9, is 180 px wide and starts at -90. Three lines of 48 px make 144, so the first
        // starts at y 72. A position is the upper left corner of its run.
        var placed = Lay("Apply MakeUp On Girl Face", new UiRect(-100f, -150f, 100f, 150f), TextAlignment.Center);
        Assert.Equal(
            new (string, Vector2)[] { ("Apply", new(-50f, 72f)), ("MakeUp On", new(-90f, 24f)), ("Girl Face", new(-90f, -24f)) },
            placed.Select(p => (p.Text, p.Position)));

        // Without wrapping, the 25 characters need 500 px and still stay in one run, though the
        // rectangle is 200 wide.
        var unwrapped = Lay("Apply MakeUp On Girl Face", new UiRect(-100f, -150f, 100f, 150f), TextAlignment.Center, wrap: false);
        Assert.Equal("Apply MakeUp On Girl Face", unwrapped.Single().Text);
    }

    [Fact]
    public void Runs_of_one_line_share_their_bottom_and_align_to_the_right_edge()
    {
        // "Big" takes 3 * 40 and " small" 6 * 20, together 240 px, so the line starts at 200 - 240
        // = -40. Both end at y 20: 100 - 80 and 60 - 40. The larger run sets the line height, 80 *
        // 1.2 = 96, which puts "next" at y 4.
        var placed = Lay("<size=80>Big</size> small\nnext", new UiRect(-200f, -100f, 200f, 100f), TextAlignment.TopRight);
        Assert.Equal(
            new (string, Vector2, float)[] { ("Big", new(-40f, 100f), 80f), (" small", new(80f, 60f), 40f), ("next", new(120f, 4f), 40f) },
            placed.Select(p => (p.Text, p.Position, p.Size)));
    }

    /// <summary>
    /// Twice as wide per character as the built-in measurer, so swapping it in must change where
    /// lines break.
    /// </summary>
    sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float size, bool bold, bool italic) => text.Length * size;
    }

    [Fact]
    public void A_label_is_laid_out_with_the_measurer_the_host_set_and_again_when_its_text_changes()
    {
        var host = UiScene.Create((g, canvas) =>
        {
            var label = g.CreateObject("Label", canvas).AddComponent<Text>();
            g.Find("Label")!.AddComponent<RectTransform>().Size = new Vector2(300f, 200f);
            label.Content = "Dress Up";
        });
        var game = host.Game;
        var text = game.Find("Label")!.GetRequired<Text>();
        Assert.Equal(new[] { "Dress Up" }, text.Layout().Select(p => p.Text));

        // "Dress Up" grows from 160 px to 320, past the label's 300. Layout was already called
        // once, so a result kept from then has to be dropped.
        game.UI.TextMeasurer = new WideMeasurer(); // 40 px a character: the two words no longer fit on one line
        Assert.Equal(new[] { "Dress", "Up" }, text.Layout().Select(p => p.Text));

        text.Content += " the Girl";
        // "Up the" needs 240 px and fits; adding " Girl" would make it 440, so that word moves to
        // a third line.
        Assert.Equal(new[] { "Dress", "Up the", "Girl" }, text.Layout().Select(p => p.Text));
    }
}
