/*
 * Plays short scripts of clicks, typed characters and keys against a text field and checks its
 * text, what it raised and what it shows. Field builds the text field with a child Text that
 * displays it, and Do turns one step of a script into input followed by frames of the host. Input
 * takes effect when the host steps, so a test must step after setting keys or typing by hand.
 * Submitted texts are gathered through OnSubmit, which lets a test check both their number and
 * their order.
 */
namespace PlatterRush.Engine.Tests.UI;

using System.Numerics;
using PlatterRush.Engine.UI;

/// <summary>
/// Typing into a text field, a frame a step: a click starts typing, the characters are added
/// up to the field's length, Backspace takes the last character, Enter or a touch elsewhere keeps
/// the text (raised once, only when changed) and Escape puts the old one back.
/// </summary>
public sealed class TextFieldTests
{
    /// <summary>
    /// Inside the field that Field places from (100, 100) to (300, 140); Elsewhere lies outside it.
    /// </summary>
    private static readonly Vector2 OnField = new(150, 120);
    private static readonly Vector2 Elsewhere = new(400, 600);

    /// <summary>Steps: "click", "type:..." (the characters of one frame), "back", "enter", "escape", "away" (a touch elsewhere).</summary>
    public static TheoryData<string, string, int, string[], string, string[]> Typing => new()
    {
        { "characters typed, then Enter", "", 40, ["click", "type:Hi", "type: there", "enter"], "Hi there", ["Hi there"] },
        { "Backspace takes the last character", "Farm", 40, ["click", "type:s", "back", "back", "enter"], "Far", ["Far"] },
        { "Backspace on an empty field", "", 40, ["click", "back", "type:a", "enter"], "a", ["a"] },
        { "Escape puts the old text back", "Farm", 40, ["click", "type:yard", "back", "escape"], "Farm", [] },
        { "no more than the length", "abc", 5, ["click", "type:defgh", "type:i", "enter"], "abcde", ["abcde"] },
        { "control characters are not text", "", 40, ["click", "type:a\tb\nc\u0007", "enter"], "abc", ["abc"] },
        { "a character of two chars goes whole", "", 40, ["click", "type:ok\U0001F437", "back", "type:!", "enter"], "ok!", ["ok!"] },
        { "a character of two chars does not fit in one place", "abcd", 5, ["click", "type:\U0001F437e", "enter"], "abcde", ["abcde"] },
        { "Enter without a change raises nothing", "Farm", 40, ["click", "type:x", "back", "enter"], "Farm", [] },
        { "a touch elsewhere keeps the text", "", 40, ["click", "type:Barn", "away"], "Barn", ["Barn"] },
        { "typing before the click goes nowhere", "", 40, ["type:lost", "click", "type:kept", "enter"], "kept", ["kept"] },
        { "after Enter the keys are not the field's", "", 40, ["click", "type:one", "enter", "type:two", "back"], "one", ["one"] },
        { "a second round of typing raises again", "", 40, ["click", "type:a", "enter", "click", "type:b", "enter"], "ab", ["a", "ab"] },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Typing_into_a_field(string what, string start, int maxLength, string[] steps, string text, string[] submitted)
    {
        using var f = new CanvasFixture();
        var (field, shown) = Field(f, start, maxLength);
        var raised = new List<string>();
        field.OnSubmit.AddListener(raised.Add);

        foreach (var step in steps)
        {
            Do(f, step);
        }

        Assert.Equal(text, field.Text);
        Assert.Equal([.. submitted], raised);
        Assert.False(field.IsEditing, what);
        // An exact match also shows that the caret is gone once typing has ended.
        Assert.Equal(text, shown.Content);
    }

    [Fact]
    public void While_typing_the_field_shows_a_caret_and_takes_the_keys_up_to_the_frame_typing_ends()
    {
        using var f = new CanvasFixture();
        var (field, shown) = Field(f, "Pig", 40);
        Assert.False(field.TakesKeys);

        f.Tap(OnField);
        f.World.Input.Type("s");
        f.Host.Step();
        Assert.True(field.IsEditing);
        Assert.Equal("Pigs" + TextField.Caret, shown.Content);

        f.World.Input.SetKey(Key.Escape, true);
        f.Host.Step();
        Assert.False(field.IsEditing);
        // TakesKeys outlasts IsEditing by this one frame, so other code that asks during it still
        // learns that the Escape belonged to the field.
        Assert.True(field.TakesKeys);
        f.World.Input.SetKey(Key.Escape, false);
        f.Host.Step();
        Assert.False(field.TakesKeys);
        Assert.Equal("Pig", shown.Content);
    }

    [Fact]
    public void A_field_switched_off_while_typing_keeps_the_text_and_a_text_set_from_outside_is_cut_and_not_raised()
    {
        using var f = new CanvasFixture();
        var (field, _) = Field(f, "", 4);
        var raised = new List<string>();
        field.OnSubmit.AddListener(raised.Add);

        // Three pigs are six chars and the limit is four, so two whole pigs remain.
        field.Text = "\U0001F437\U0001F437\U0001F437";
        Assert.Equal("\U0001F437\U0001F437", field.Text);
        field.Text = "Oink!";
        Assert.Equal("Oink", field.Text);
        Assert.Empty(raised);

        f.Tap(OnField);
        Do(f, "back");
        field.GameObject.SetActive(false);
        Assert.False(field.IsEditing);
        // Switching the object off ends the typing and raises the text at once, with no Step in
        // between.
        Assert.Equal(["Oin"], raised);
    }

    private static (TextField Field, Text Shown) Field(CanvasFixture f, string start, int maxLength)
    {
        var go = f.Panel("Field", new Rect(100, 100, 200, 40));
        var shown = UiBuilder.Create("Text", go.Transform).AddComponent<Text>();
        var field = go.AddComponent<TextField>();
        field.TextComponent = shown;
        // The limit goes in before the starting text, as setting Text cuts it to the length in
        // force.
        field.MaxLength = maxLength;
        field.Text = start;
        return (field, shown);
    }

    private static void Do(CanvasFixture f, string step)
    {
        var input = f.World.Input;
        switch (step)
        {
            case "click":
                f.Tap(OnField);
                break;
            case "away":
                f.Tap(Elsewhere);
                break;
            case "back" or "enter" or "escape":
                var key = step switch { "back" => Key.Backspace, "enter" => Key.Enter, _ => Key.Escape };
                // The key goes down for one frame and up for another, so that two equal steps in a
                // row, such as "back", "back", count as two presses.
                input.SetKey(key, true);
                f.Host.Step();
                input.SetKey(key, false);
                f.Host.Step();
                break;
            // Any other step is taken as "type:" and loses its first five characters, so a new
            // kind of step needs its own case above.
            default:
                input.Type(step["type:".Length..]);
                f.Host.Step();
                break;
        }
    }
}
