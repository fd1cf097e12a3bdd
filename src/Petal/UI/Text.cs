using Petal.Core;
using Petal.Rendering;

namespace Petal.UI;

/// <summary>
/// A text label in the game's font. With <see cref="UsesRichText"/> on, the tags that
/// <see cref="RichText"/> knows style parts of it. The host draws the placed runs of
/// <see cref="Layout()"/>; measuring is the host's (<see cref="UiSystem.TextMeasurer"/>).
/// Labels take no presses unless <see cref="RaycastTarget"/> is set: most sit on a button or a
/// panel that takes them already.
/// </summary>
public sealed class Text : Component
{
    readonly record struct StyleKey(string Text, Color Color, float Size, bool Rich, int DisplayVersion);

    readonly record struct LayoutKey(int RunsVersion, UiRect Rect, TextAlignment Alignment, bool Wrap, float LineSpacing, ITextMeasurer Measurer);

    string content = "";
    List<TextRun> runs = new();
    StyleKey? parsedFor;
    int runsVersion;
    List<PlacedTextRun> placed = new();
    LayoutKey? placedFor;

    /// <summary>Font size in virtual pixels.</summary>
    public float FontSize = 40f;

    public Color Color = new(0f, 0f, 0f, 1f);
    public TextAlignment Alignment = TextAlignment.Center;
    public bool UsesRichText = true;
    public bool Wrap = true;

    /// <summary>Line height as a multiple of the line's largest font size.</summary>
    public float LineSpacing = 1.2f;

    public bool RaycastTarget;

    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    /// <summary>The text split into styled runs (one run without rich text), as shown: <see cref="UiSystem.Display"/> looks it up.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            var ui = Object is null ? null : Game.UI;
            var key = new StyleKey(content, Color, FontSize, UsesRichText, ui?.DisplayVersion ?? 0);
            if (parsedFor != key)
            {
                string shown = ui?.Shown(content) ?? content;
                if (UsesRichText) RichText.Parse(shown, Color, FontSize, runs);
                else
                {
                    runs.Clear();
                    if (shown.Length > 0) runs.Add(new TextRun(shown, false, false, Color, FontSize));
                }
                parsedFor = key;
                runsVersion++;
            }
            return runs;
        }
    }

    /// <summary>The text as shown, without its tags.</summary>
    public string VisibleText => string.Concat(Runs.Select(r => r.Text));

    /// <summary>The runs placed in the label's own rectangle with the game's text measurer.</summary>
    public IReadOnlyList<PlacedTextRun> Layout()
    {
        return Layout(UiFrame.Of(Transform, Game.Screen).Local, Game.UI.TextMeasurer);
    }

    /// <summary>
    /// The runs placed in <paramref name="localRect"/> (the label's rectangle in its own units).
    /// The result is kept until the text, its style or the rectangle change, so a label that only
    /// moves or shakes is not laid out again.
    /// </summary>
    public IReadOnlyList<PlacedTextRun> Layout(UiRect localRect, ITextMeasurer measurer)
    {
        var source = Runs;
        var key = new LayoutKey(runsVersion, localRect, Alignment, Wrap, LineSpacing, measurer);
        if (placedFor != key)
        {
            TextLayout.Layout(source, localRect, Alignment, Wrap, LineSpacing, FontSize, measurer, placed);
            placedFor = key;
        }
        return placed;
    }
}
