/*
 * Checks text fields from the outside: clicks, typed text and keys go in through the runner, and
 * text, caret, events, focus and draws are read back. Field builds a field on the root canvas, and
 * Run plays a small script of typing and keys against whichever field has the focus, so a field
 * must be clicked or focused first. Focus is shared by the whole interface through
 * Ui.FocusedField, which the Enter and Tab tests follow as it moves.
 */
using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI;

public sealed class InputFieldTests : UiTestBase
{
    /// <summary>
    /// A limit of 0 means no limit. The field is 40 high, so tests that stack several step y by 50,
    /// and a click at (900, 600) lands outside them.
    /// </summary>
    private InputField Field(string name = "loginField", float y = 100, int limit = 0, ContentType type = ContentType.Standard)
    {
        var field = UiFactory.InputField(Root.GameObject, name, UiAnchor.TopLeft, new Vector2(100, y), new Vector2(300, 40), "Account name");
        field.CharacterLimit = limit;
        field.ContentType = type;
        return field;
    }

    /// <summary>Runs "|"-separated steps: "&lt;Key&gt;" presses a key, anything else is typed.</summary>
    private void Run(string script)
    {
        // The bar separates steps, so a script cannot type one. An unknown key name makes
        // Enum.Parse throw, which fails the test instead of typing the name.
        foreach (var step in script.Split('|'))
        {
            if (step.StartsWith('<') && step.EndsWith('>')) Tap(Enum.Parse<Key>(step[1..^1]));
            else Runner.TypeText(step);
        }
    }

    [Theory]
    [InlineData(ContentType.Standard, 0, "hello", "hello", 5)]
    [InlineData(ContentType.Standard, 0, "abc|<Left>|<Left>|X", "aXbc", 2)]
    [InlineData(ContentType.Standard, 0, "<Backspace>|<Left>|<Delete>", "", 0)]
    [InlineData(ContentType.Standard, 0, "ab|<Home>|<Backspace>", "ab", 0)]
    [InlineData(ContentType.Standard, 0, "abc|<Left>|<Backspace>", "ac", 1)]
    [InlineData(ContentType.Standard, 0, "abc|<Home>|<Delete>|<Right>|<Right>|<Right>", "bc", 2)]
    [InlineData(ContentType.Standard, 0, "abc|<Home>|<End>|d", "abcd", 4)]
    [InlineData(ContentType.Standard, 4, "abcdef", "abcd", 4)]
    [InlineData(ContentType.Standard, 4, "abcd|<Home>|x", "abcd", 0)]
    [InlineData(ContentType.Standard, 0, "caf\u00e9\t!", "caf!", 4)]
    [InlineData(ContentType.IntegerNumber, 0, "-12a3-", "-123", 4)]
    [InlineData(ContentType.IntegerNumber, 0, "5|<Home>|-|<Home>|7", "-5", 0)]
    [InlineData(ContentType.Alphanumeric, 0, "a b!c1", "abc1", 4)]
    [InlineData(ContentType.Name, 0, "  jOHN  smith ", "John Smith ", 11)]
    [InlineData(ContentType.Name, 0, "ab|<Home>| |<End>| |<Left>| ", "Ab ", 2)]
    public void Editing_inserts_at_the_caret_with_the_content_rules(ContentType type, int limit, string script, string expectedText, int expectedCaret)
    {
        // In "5|<Home>|-|<Home>|7" the minus goes in before the 5, then the 7 is refused in front
        // of the minus, leaving "-5" with the caret at 0. In the last Name case a space is refused
        // at the start and again in front of the existing one, so just the space typed at the end
        // stays.
        var field = Field(limit: limit, type: type);
        var changes = 0;
        field.OnValueChanged.AddListener(_ => changes++);
        Runner.Click("loginField");
        Assert.True(field.IsFocused);

        Run(script);

        Assert.Equal(expectedText, field.Text);
        Assert.Equal(expectedCaret, field.CaretPosition);
        // The case that ends empty never held any text, so its Backspace and Delete must raise no
        // change event; the other cases need at least one.
        Assert.Equal(expectedText.Length == 0, changes == 0);
    }

    [Fact]
    public void Typing_without_focus_changes_nothing_and_a_click_elsewhere_ends_the_edit()
    {
        var field = Field();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Runner.TypeText("lost");
        Assert.Equal("", field.Text);

        Runner.Click("loginField");
        Runner.TypeText("kept");
        Click(900, 600);
        Runner.TypeText("more");

        Assert.Equal("kept", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal(["kept"], ended);
    }

    [Fact]
    public void Enter_submits_then_ends_the_edit_and_leaves_the_field()
    {
        var field = Field();
        var events = new List<string>();
        field.OnSubmit.AddListener(t => events.Add("submit:" + t));
        field.OnEndEdit.AddListener(t => events.Add("end:" + t));
        Runner.Click("loginField");
        Run("hi there|<Enter>");

        Assert.Equal(["submit:hi there", "end:hi there"], events);
        Assert.Null(Ui.FocusedField);
    }

    [Fact]
    public void Keys_typed_into_a_field_move_no_axis_that_frame_including_the_enter_that_leaves_it()
    {
        Field();
        Runner.Click("loginField");
        Runner.HoldKey(Key.D);
        Runner.TypeText("d");
        Runner.Frame();
        Assert.Equal((true, 0f), (Engine.Input.KeyboardTakenByText, Engine.Input.GetAxis(InputState.Horizontal)));

        Runner.HoldKey(Key.Enter);
        Runner.Frame();
        // The focus is already gone in this frame, yet the keyboard still counts as taken, so the
        // held D moves nothing until the frame after.
        Assert.Equal((true, 0f, null), (Engine.Input.KeyboardTakenByText, Engine.Input.GetAxis(InputState.Horizontal), Ui.FocusedField));

        Runner.ReleaseKey(Key.Enter);
        Runner.Frame();
        Assert.Equal((false, 1f), (Engine.Input.KeyboardTakenByText, Engine.Input.GetAxis(InputState.Horizontal)));
    }

    [Fact]
    public void A_submit_handler_can_move_the_focus_on()
    {
        var name = Field("name", 100);
        var pass = Field("pass", 150);
        // Submit comes before the end of the edit, so leaving the first field must not clear the
        // focus that this handler has just given to the second.
        name.OnSubmit.AddListener(_ => pass.Focus());
        Runner.Click("name");
        Run("bob|<Enter>|pw");
        Assert.Equal(("bob", "pw"), (name.Text, pass.Text));
        Assert.Same(pass, Ui.FocusedField);
    }

    [Fact]
    public void A_held_backspace_repeats_until_released()
    {
        var field = Field();
        Runner.Click("loginField");
        Runner.TypeText("abcdefghijklmnopqrstuvwxyz");
        Runner.HoldKey(Key.Backspace);
        Runner.Frame();
        Assert.Equal(25, field.Text.Length);
        Runner.Advance(0.3);
        // The first repeat waits longer than these 0.3 seconds.
        Assert.Equal(25, field.Text.Length);
        Runner.Advance(0.7);
        // At least one letter has to remain, or the check after the release could not notice
        // further deleting.
        Assert.InRange(field.Text.Length, 1, 24);
        Runner.ReleaseKey(Key.Backspace);
        var left = field.Text;
        Runner.Advance(1);
        Assert.Equal(left, field.Text);
    }

    [Fact]
    public void A_password_field_draws_the_mask_but_keeps_the_text()
    {
        var field = Field("passwordFIeld");
        field.IsPassword = true;
        Runner.Click("passwordFIeld");
        Runner.TypeText("s3cret");

        Assert.Equal("s3cret", field.Text);
        var texts = Draws().Where(d => d.Kind == UiDrawKind.Text).Select(d => d.Text).ToList();
        Assert.Equal(["******"], texts);
        Assert.DoesNotContain("s3cret", Ui.VisibleTexts());
    }

    [Fact]
    public void Tab_moves_through_the_fields_of_the_canvas_in_order_and_shift_tab_goes_back()
    {
        var name = Field("name", 100);
        var mail = Field("mail", 150);
        var pass = Field("pass", 200);
        // Tab passes over this field because it is not interactable, and over "elsewhere" because
        // it is on another canvas, so after pass the order wraps round to name.
        Field("off", 250).Interactable = false;
        var other = UiFactory.Canvas(Engine, "Other");
        UiFactory.InputField(other.GameObject, "elsewhere", UiAnchor.TopLeft, new Vector2(600, 100), new Vector2(100, 40));

        Runner.Click("name");
        Tap(Key.Tab);
        Assert.Same(mail, Ui.FocusedField);
        Tap(Key.Tab);
        Assert.Same(pass, Ui.FocusedField);
        Tap(Key.Tab);
        Assert.Same(name, Ui.FocusedField);

        Runner.HoldKey(Key.LeftShift);
        Tap(Key.Tab);
        Runner.ReleaseKey(Key.LeftShift);
        Assert.Same(pass, Ui.FocusedField);
        Runner.TypeText("x");
        Assert.Equal("x", pass.Text);
    }

    [Fact]
    public void The_placeholder_shows_while_empty_and_the_caret_blinks_while_focused()
    {
        var field = Field();
        Assert.Equal("Account name", Draws().Single(d => d.Kind == UiDrawKind.Text).Text);
        Assert.DoesNotContain(Draws(), d => d.Kind == UiDrawKind.Fill && d.Rect.Width <= 2);

        Runner.Click("loginField");
        // The caret is recognised as the one fill whose width is field.Scale, a single font pixel.
        bool CaretShown() => Draws().Count(d => d.Kind == UiDrawKind.Fill && d.Rect.Width == field.Scale) == 1;
        Assert.True(CaretShown());
        Runner.Advance(0.6);
        Assert.False(CaretShown());
        Runner.Advance(0.5);
        Assert.True(CaretShown());
    }

    // The field's text starts at x 106; at scale 2 "h" and "e" advance 12 px each.
    [Theory]
    [InlineData(101, 0)]
    [InlineData(111, 0)]
    [InlineData(113, 1)]
    [InlineData(125, 2)]
    [InlineData(390, 5)]
    public void A_click_puts_the_caret_between_the_characters_under_the_pointer(float x, int expectedCaret)
    {
        // Each character splits at its middle: h covers 106 to 118, so 111 gives 0 and 113 gives
        // 1; e covers 118 to 130, so 125 gives 2. Points outside the text go to its nearest end.
        var field = Field();
        field.Text = "hello";
        Click(x, 120);
        Assert.True(field.IsFocused);
        Assert.Equal(expectedCaret, field.CaretPosition);
    }

    [Fact]
    public void Setting_the_text_cuts_it_to_the_limit_and_keeps_the_caret_inside()
    {
        var field = Field(limit: 5);
        Runner.Click("loginField");
        Runner.TypeText("abcde");
        // The line break is dropped before the cut: "xyz-too-long" is left, and its first five
        // characters are "xyz-t".
        field.Text = "xy\nz-too-long";
        Assert.Equal("xyz-t", field.Text);
        field.Text = "q";
        Assert.Equal(1, field.CaretPosition);
        // Assigning a longer text leaves the caret at 1; it goes to the end, 3, when the field is
        // focused again.
        field.Text = "abc";
        Assert.Equal(1, field.CaretPosition);
        Click(900, 600);
        field.Focus();
        Assert.Equal(3, field.CaretPosition);
        field.Text = null!;
        Assert.Equal("", field.Text);
    }
}
