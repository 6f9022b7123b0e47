/*
 * Checks how labels turn text into draws: runs by colour, wrapping, alignment, indents, tabs and
 * shadows. Label creates one label at (10, 20) on the root canvas, and TextDraws lists the text
 * draws in drawing order. Tests that set a property afterwards rely on the draws being worked out
 * when they are asked for. Ui.VisibleTexts is a second view of the same label, giving its joined
 * text instead of separate runs.
 */
using System.Numerics;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI;

public sealed class LabelTests : UiTestBase
{
    private static readonly Color32 Gold = new(0xFF, 0xD7, 0x00);

    private Label Label(string text, float width = 400, TextAlign align = TextAlign.Left, int scale = 1)
    {
        var label = UiFactory.Label(Root.GameObject, "chatLine", text, UiAnchor.TopLeft, new Vector2(10, 20), new Vector2(width, 200), align, scale);
        return label;
    }

    private List<UiDraw> TextDraws() => Draws().Where(d => d.Kind == UiDrawKind.Text).ToList();

    [Fact]
    public void Colour_tags_split_a_line_into_runs_drawn_left_to_right()
    {
        Label("<color=#FFD700FF>Gm:</color> hello <color=red>all</color>");
        var runs = TextDraws();

        Assert.Equal(["Gm:", " hello ", "all"], runs.Select(r => r.Text));
        // Text outside a tag takes the label's own colour, white here. The eight-digit code ends
        // in full alpha, which equals the three-argument colour.
        Assert.Equal([Gold, Color32.White, new Color32(255, 0, 0)], runs.Select(r => r.Tint));
        Assert.All(runs, r => Assert.Equal(20, r.Rect.Y));
        Assert.Equal(10, runs[0].Rect.X);
        Assert.True(runs[1].Rect.X > runs[0].Rect.Right && runs[2].Rect.X > runs[1].Rect.Right);
        Assert.Equal(["Gm: hello all"], Ui.VisibleTexts());
    }

    [Fact]
    public void Long_text_wraps_to_the_label_width_one_draw_per_run_and_line()
    {
        // "hello" is 23 px and "hello world" 54 px wide at scale 1.
        Label("hello <color=red>world</color> hello", width: 40);
        var runs = TextDraws();

        // At 40 px each word gets its own line, 11 px below the last, and the spaces at the breaks
        // are not drawn.
        Assert.Equal(["hello", "world", "hello"], runs.Select(r => r.Text));
        Assert.Equal([20f, 31f, 42f], runs.Select(r => r.Rect.Y));
        Assert.Equal(new Color32(255, 0, 0), runs[1].Tint);
    }

    [Theory]
    [InlineData(TextAlign.Left, 10)]
    [InlineData(TextAlign.Center, 10 + (100 - 23) / 2)]
    [InlineData(TextAlign.Right, 110 - 23)]
    public void Lines_are_placed_by_alignment_on_whole_pixels(TextAlign align, float expectedX)
    {
        // Centring leaves 77 px over; the integer division in the expected value cuts half of that
        // to 38, giving x 48 and not 48.5.
        Label("hello", width: 100, align: align);
        Assert.Equal(expectedX, TextDraws().Single().Rect.X);
    }

    [Fact]
    public void With_rich_text_off_tags_show_as_written()
    {
        var label = Label("<color=red>x</color>");
        label.RichText = false;
        Assert.Equal("<color=red>x</color>", TextDraws().Single().Text);
        Assert.Equal(["<color=red>x</color>"], Ui.VisibleTexts());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hanging_indent_draws_wrapped_lines_further_in_with_or_without_rich_text(bool rich)
    {
        var label = Label("hello world hello", width: 40);
        label.RichText = rich;
        label.HangingIndent = 8;

        // Wrapped lines start at 10 + 8 = 18 and have 32 px left, still enough for one word each.
        Assert.Equal([10f, 18f, 18f], TextDraws().Select(r => r.Rect.X));
    }

    [Fact]
    public void Tabs_draw_as_spaces_but_the_visible_text_keeps_them()
    {
        Label("Message is too long \tmax 80 characters.");
        // The tab turns into four spaces here, after the one already in the text.
        Assert.Equal("Message is too long     max 80 characters.", TextDraws().Single().Text);
        Runner.Frame();
        Assert.True(Runner.IsShown("Message is too long \tmax 80 characters."));
    }

    [Fact]
    public void A_shadow_draws_each_run_first_offset_by_one_font_pixel()
    {
        var label = Label("<color=red>hp</color> 10", scale: 2);
        label.ShadowColor = Color32.Black;
        var runs = TextDraws();
        Assert.Equal(4, runs.Count);
        // Both shadows come before both texts, so the shadow of one run cannot cover the letters
        // of another.
        Assert.Equal([Color32.Black, Color32.Black, new Color32(255, 0, 0), Color32.White], runs.Select(r => r.Tint));
        Assert.Equal((runs[2].Rect.X + 2, runs[2].Rect.Y + 2), (runs[0].Rect.X, runs[0].Rect.Y));
    }

    [Fact]
    public void Hidden_or_transparent_labels_are_not_visible_texts()
    {
        var label = Label("LOGGED OUT");
        Assert.Equal(["LOGGED OUT"], Ui.VisibleTexts());
        label.Color = label.Color.WithAlpha(0);
        Assert.Empty(Ui.VisibleTexts());
        // Restores the colour first, so that being inactive is the one reason left for the label
        // to be missing.
        label.Color = Color32.White;
        label.GameObject.SetActive(false);
        Assert.Empty(Ui.VisibleTexts());
        Assert.Empty(TextDraws());
    }
}
