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

    /// <summary>
    /// A text too large for the label's rectangle is drawn smaller, as much as it needs (down to
    /// half its size): a label whose text comes in many languages keeps inside its box in all of them.
    /// </summary>
    public bool ShrinkToFit;

    /// <summary>Smallest scale <see cref="ShrinkToFit"/> goes down to, and the step it takes.</summary>
    const float SmallestFit = 0.5f, FitStep = 0.95f;

    readonly List<TextRun> fitted = new();

    /// <summary>Bumped whenever <see cref="Layout(UiRect, ITextMeasurer)"/> places the text anew: the same number, the same runs.</summary>
    public int LayoutVersion { get; private set; }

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
        return Layout(LocalRect, Game.UI.TextMeasurer);
    }

    /// <summary>The label's rectangle in its own units, where <see cref="Layout()"/> places the text.</summary>
    public UiRect LocalRect => UiFrame.Of(Transform, Game.Screen).Local;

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
            if (ShrinkToFit) source = Fitted(source, localRect, measurer);
            TextLayout.Layout(source, localRect, Alignment, Wrap, LineSpacing, FontSize, measurer, placed);
            placedFor = key;
            LayoutVersion++;
        }
        return placed;
    }

    IReadOnlyList<TextRun> Fitted(IReadOnlyList<TextRun> source, UiRect rect, ITextMeasurer measurer)
    {
        for (float scale = 1f; ; scale *= FitStep)
        {
            if (scale < SmallestFit) scale = SmallestFit;
            fitted.Clear();
            foreach (var r in source) fitted.Add(r with { Size = r.Size * scale });
            var (w, h) = TextLayout.Measure(fitted, rect.Width, Wrap, LineSpacing, FontSize * scale, measurer);
            if (scale == SmallestFit || (w <= rect.Width && h <= rect.Height)) return fitted;
        }
    }
}
