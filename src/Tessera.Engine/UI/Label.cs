using Tessera.Engine.Rendering;
using Tessera.Engine.Text;

namespace Tessera.Engine.UI;

public enum TextAlign { Left, Center, Right }

public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>
/// A text in the pixel font: wrapped to its rectangle's width, aligned, drawn at an integer
/// scale. With <see cref="RichText"/> on, <c>&lt;color=...&gt;</c> tags colour parts of it;
/// off, tags show as typed. The laid-out lines are kept until the text, colour, width or scale
/// change, so an unchanged label costs no allocation per frame. Not a raycast target by default.
/// </summary>
public sealed class Label : Widget
{
    private string text = "";
    private readonly TextLayoutCache layout = new();
    private string? plain;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            plain = null;
        }
    }

    public Color32 Color { get; set; } = UiSkin.TextColor;

    /// <summary>Pixel size of one font pixel (at least 1); 2 reads well at the reference resolution.</summary>
    public int Scale
    {
        get;
        set => field = Math.Max(1, value);
    } = 2;

    /// <summary>A drop shadow one font pixel down-right, for text over the world; clear (the default) draws none.</summary>
    public Color32 ShadowColor { get; set; } = Color32.Clear;

    public TextAlign Alignment { get; set; } = TextAlign.Left;
    public TextVerticalAlign VerticalAlignment { get; set; } = TextVerticalAlign.Top;
    public bool WordWrap { get; set; } = true;
    public bool RichText { get; set; } = true;

    /// <summary>Reference pixels that wrapped lines after the first start in (a log's entries stay apart); 0 for none.</summary>
    public int HangingIndent
    {
        get;
        set => field = Math.Max(0, value);
    }

    protected override bool DefaultRaycastTarget => false;

    /// <summary>Height the text needs at <paramref name="width"/> (0 for an empty text).</summary>
    public float PreferredHeight(float width) =>
        text.Length == 0 ? 0 : Lines(width).Count * PixelFont.LineHeight * Scale;

    public float PreferredWidth => PixelFont.Default.Measure(RichText ? ColorTags.Strip(text) : text, Scale).Width;

    /// <summary>The lines as laid out for <paramref name="width"/>.</summary>
    public IReadOnlyList<TextLine> Lines(float width) =>
        layout.Get(text, Color, WordWrap ? (int)MathF.Floor(width) : 0, Scale, RichText, HangingIndent);

    protected internal override string? VisibleText
    {
        get
        {
            if (text.Length == 0 || Color.A == 0) return null;
            return plain ??= RichText ? ColorTags.Strip(text) : text;
        }
    }

    protected internal override void Describe(List<UiDraw> draws, RectF rect)
    {
        if (text.Length == 0 || Color.A == 0) return;
        var lines = Lines(rect.Width);
        if (ShadowColor.A > 0)
        {
            var shadow = new RectF(rect.X + Scale, rect.Y + Scale, rect.Width, rect.Height);
            TextDraws.Append(draws, lines, shadow, Scale, Alignment, VerticalAlignment, ShadowColor.WithAlpha((byte)(ShadowColor.A * Color.A / 255)));
        }
        TextDraws.Append(draws, lines, rect, Scale, Alignment, VerticalAlignment);
    }

    public override string ToString() => text;
}

/// <summary>Turns laid-out lines into one draw per run and line, placed by alignment on whole pixels.</summary>
internal static class TextDraws
{
    /// <summary>Appends the lines; <paramref name="tint"/>, when given, replaces every run's colour (a shadow).</summary>
    public static void Append(List<UiDraw> draws, IReadOnlyList<TextLine> lines, RectF rect, int scale, TextAlign align, TextVerticalAlign vertical, Color32? tint = null)
    {
        var lineHeight = PixelFont.LineHeight * scale;
        // Middle centres the capitals: from the first line's top to the last line's baseline.
        var block = vertical == TextVerticalAlign.Middle
            ? ((lines.Count - 1) * PixelFont.LineHeight + PixelFont.Baseline) * scale
            : lines.Count * lineHeight;
        var top = vertical switch
        {
            TextVerticalAlign.Middle => rect.Y + (rect.Height - block) / 2,
            TextVerticalAlign.Bottom => rect.Bottom - block,
            _ => rect.Y,
        };
        top = MathF.Floor(top);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var left = MathF.Floor(align switch
            {
                TextAlign.Center => rect.X + (rect.Width - line.Width) / 2,
                TextAlign.Right => rect.Right - line.Width,
                _ => rect.X,
            });
            var y = top + i * lineHeight;
            var runs = line.Runs;
            for (var r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                var width = PixelFont.Default.MeasureWidth(run.Text, scale);
                draws.Add(new UiDraw(UiDrawKind.Text, new RectF(left + run.X, y, width, lineHeight), tint ?? run.Color, Text: run.Text, Scale: scale));
            }
        }
    }
}

/// <summary>The last layout of a text, reused while its inputs stay the same.</summary>
internal sealed class TextLayoutCache
{
    private const string TabSpaces = "    ";
    private string? text;
    private Color32 color;
    private int width, scale, indent;
    private bool rich;
    private IReadOnlyList<TextLine> lines = [];

    public IReadOnlyList<TextLine> Get(string value, Color32 defaultColor, int maxWidth, int pixelScale, bool richText, int hangingIndent = 0)
    {
        pixelScale = Math.Max(1, pixelScale);
        if (ReferenceEquals(value, text) || value == text)
        {
            if (defaultColor == color && maxWidth == width && pixelScale == scale && richText == rich && hangingIndent == indent) return lines;
        }
        text = value;
        color = defaultColor;
        width = maxWidth;
        scale = pixelScale;
        rich = richText;
        indent = hangingIndent;
        // The font has no tab: a tab reads as a wide space rather than the font's '?'.
        var shown = value.Contains('\t') ? value.Replace("\t", TabSpaces) : value;
        lines = richText
            ? TextLayout.Layout(shown, defaultColor, maxWidth, pixelScale, hangingIndent: hangingIndent)
            : Plain(shown, defaultColor, maxWidth, pixelScale, hangingIndent);
        return lines;
    }

    private static List<TextLine> Plain(string value, Color32 colour, int maxWidth, int scale, int hangingIndent)
    {
        var indent = TextLayout.IndentFor(maxWidth, hangingIndent);
        return TextLayout.Wrap(value, maxWidth, scale, hangingIndent: hangingIndent)
            .Select((line, n) =>
            {
                var x = n == 0 ? 0 : indent;
                return new TextLine(line.Length == 0 ? [] : [new PlacedRun(line, colour, x)], x + PixelFont.Default.MeasureWidth(line, scale));
            })
            .ToList();
    }
}
