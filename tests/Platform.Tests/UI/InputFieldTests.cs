/*
 * Drives one text field on a 540×960 screen through the test backend and checks its text, caret,
 * focus and events. Each test makes its own TestEngine, builds the field with Make, then sends
 * input with Focus, Type and Keys, which hand it to the backend and run frames so that the engine
 * takes it in. Typing reaches the field only while it is focused, so Focus has to come before
 * Type. The change, submit and end-edit events share one log, which lets a test check their order
 * as well as their text.
 */
using System.Numerics;
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Middle of the 540×960 screen, where Make puts the 400×80 field, which therefore spans x 70
    /// to 470 and y 440 to 520.
    /// </summary>
    private static readonly Vector2 FieldCentre = new(270f, 480f);

    private sealed class Field
    {
        public required InputField Input { get; init; }
        public required TextLabel Label { get; init; }
        public required TextLabel Placeholder { get; init; }
        public List<string> Log { get; } = new();
    }

    private static Field Make(TestEngine t, InputLineType lineType = InputLineType.SingleLine)
    {
        var canvas = UiKit.Canvas(t.Engine, scaled: false);
        var rt = UiKit.Centered(canvas, "field", Vector2.Zero, new Vector2(400f, 80f));
        rt.With<Image>();
        var input = rt.With<InputField>();
        var label = UiKit.Stretched(rt, "text").With<TextLabel>();
        var placeholder = UiKit.Stretched(rt, "placeholder").With<TextLabel>();
        placeholder.text = "e-mail";
        input.textComponent = label;
        input.placeholder = placeholder;
        input.lineType = lineType;
        var field = new Field { Input = input, Label = label, Placeholder = placeholder };
        // Each event gets its own prefix in the shared log, so an assertion sees which event fired
        // and with what text.
        input.onValueChanged.AddListener(v => field.Log.Add("changed:" + v));
        input.onSubmit.AddListener(v => field.Log.Add("submit:" + v));
        input.onEndEdit.AddListener(v => field.Log.Add("end:" + v));
        return field;
    }

    private static void Focus(TestEngine t)
    {
        t.Backend.PointerTap(FieldCentre);
        t.Frames(2);
    }

    private static void Type(TestEngine t, string text)
    {
        t.Backend.Type(text);
        t.Frames(1);
    }

    private static void Keys(TestEngine t, params Key[] keys)
    {
        // Keys go down in the given order before the frame runs, so a modifier listed first is
        // held for the key after it. They are released a frame later, so the same key can be
        // pressed again by the next call.
        foreach (var key in keys) t.Backend.KeyPress(key);
        t.Frames(1);
        foreach (var key in keys) t.Backend.KeyRelease(key);
        t.Frames(1);
    }

    [Fact]
    public void A_focused_field_takes_typed_text_in_any_script_and_shows_it_in_its_label()
    {
        using var t = new TestEngine();
        var field = Make(t);
        // Nothing is focused yet, so this text is dropped without a change event; the log compared
        // at the end has no entry for it.
        Type(t, "ignored");
        Assert.Equal("", field.Input.text);
        Assert.True(field.Placeholder.Enabled);

        Focus(t);
        Assert.True(field.Input.isFocused);
        Type(t, "mail ");
        Type(t, "绿票不足");
        Type(t, "😀");

        Assert.Equal("mail 绿票不足😀", field.Input.text);
        Assert.Equal(field.Input.text, field.Label.text);
        // The caret counts UTF-16 units: 5 + 4 + 2 = 11, as the emoji is a surrogate pair.
        Assert.Equal(field.Input.text.Length, field.Input.caretPosition);
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal(["changed:mail ", "changed:mail 绿票不足", "changed:mail 绿票不足😀"], field.Log);
    }

    [Fact]
    public void Editing_keys_move_the_caret_select_and_delete_whole_characters()
    {
        using var t = new TestEngine();
        var field = Make(t);
        Focus(t);
        Type(t, "ab😀cd");

        // The caret goes from 6 to 5 to 4, just behind the emoji. Backspace then removes both of
        // its units, which leaves the caret at 2.
        Keys(t, Key.Left);
        Keys(t, Key.Left);
        Keys(t, Key.Backspace);
        Assert.Equal("abcd", field.Input.text);
        Assert.Equal(2, field.Input.caretPosition);

        // Shift+End selects "cd" from caret 2, and the typed X replaces the selection.
        Keys(t, Key.LeftShift, Key.End);
        Type(t, "X");
        Assert.Equal("abX", field.Input.text);

        Keys(t, Key.Home);
        Keys(t, Key.Delete);
        // The caret is at 0 after Home and Delete, so a typed backspace changes nothing.
        Type(t, "\b");
        Assert.Equal("bX", field.Input.text);

        Keys(t, Key.LeftControl, Key.A);
        Type(t, "新");
        Assert.Equal("新", field.Input.text);
    }

    [Fact]
    public void Enter_submits_a_single_line_field_and_ends_its_focus()
    {
        using var t = new TestEngine();
        var field = Make(t);
        Focus(t);
        Type(t, "a@b.c");
        // Drops the change event from typing, so that only what Enter causes is compared.
        field.Log.Clear();

        Keys(t, Key.Enter);

        Assert.Equal(["submit:a@b.c", "end:a@b.c"], field.Log);
        Assert.False(field.Input.isFocused);
        Type(t, "more");
        Assert.Equal("a@b.c", field.Input.text);
    }

    [Fact]
    public void A_multi_line_field_takes_line_breaks_and_moves_between_lines()
    {
        using var t = new TestEngine();
        var field = Make(t, InputLineType.MultiLineNewline);
        Focus(t);
        Type(t, "first\nsecond");
        // The caret is at 12, the end of "second". The line above has only 5 characters, so Up
        // lands at its end, before the line break, and Enter inserts there.
        Keys(t, Key.Up);
        Assert.Equal(5, field.Input.caretPosition);
        Keys(t, Key.Enter);

        Assert.Equal("first\n\nsecond", field.Input.text);
        Assert.True(field.Input.isFocused);
        Assert.DoesNotContain(field.Log, e => e.StartsWith("submit"));
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_pressing_elsewhere_ends_the_focus()
    {
        using var t = new TestEngine();
        var field = Make(t);
        field.Input.characterLimit = 5;
        Focus(t);
        // One unit is left under the limit but the emoji needs two, so it is refused whole instead
        // of being split; the "e" typed next still fits.
        Type(t, "abcd😀");
        Assert.Equal("abcd", field.Input.text);
        Type(t, "efg");
        Assert.Equal("abcde", field.Input.text);

        t.Backend.PointerTap(new Vector2(20f, 20f));
        t.Frames(2);

        Assert.False(field.Input.isFocused);
        Assert.Equal("end:abcde", field.Log[^1]);
        Assert.Null(t.Engine.UI.SelectedObject);
    }

    [Fact]
    public void A_press_puts_the_caret_at_the_nearest_character_of_the_laid_out_text()
    {
        using var t = new TestEngine();
        var field = Make(t);
        field.Input.text = "abcdef";
        field.Label.fontSize = 40f;

        // The label starts at x 70; without a font every narrow character is half a line (20) wide.
        t.Backend.PointerTap(new Vector2(70f + 61f, 500f));
        t.Frames(2);

        Assert.True(field.Input.isFocused);
        Assert.Equal(3, field.Input.caretPosition);
    }
}
