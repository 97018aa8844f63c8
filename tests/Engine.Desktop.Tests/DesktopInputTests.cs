/*
 * Plays raylib's part by handing key, button and character events to a DesktopInput, then reads
 * what the engine's static Input reports. The events are gathered first and passed on by one
 * Flush, which stands for a frame and returns whether fullscreen was asked for. A test must
 * therefore flush before it looks at Input.
 */
using Kiln;
using Kiln.Desktop;
using Kiln.Testing;
using Raylib_cs;

namespace Engine.Desktop.Tests;

public class DesktopInputTests
{
    /// <summary>
    /// xUnit builds the class anew for each test and each row, so this start runs before every one
    /// of them.
    /// </summary>
    public DesktopInputTests() => HeadlessRun.Start();

    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Nine, Key.Digit9)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.KpAdd, Key.KeypadAdd)]
    [InlineData(KeyboardKey.KpEnter, Key.KeypadEnter)]
    [InlineData(KeyboardKey.Grave, Key.BackQuote)]
    [InlineData(KeyboardKey.RightAlt, Key.RightAlt)]
    public void Each_raylib_key_arrives_as_the_engines_key(KeyboardKey raylibKey, Key key)
    {
        var input = new DesktopInput();

        input.KeyPressed(raylibKey);
        Flush(input);

        Assert.True(Input.GetKeyDown(key));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_still_arrives_as_a_press_and_a_release()
    {
        var input = new DesktopInput();

        // Both events come before the one flush; keeping just the button's last state would lose
        // the click.
        input.Button(0, true);
        input.Button(0, false);
        Flush(input);

        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
    }

    [Theory]
    [InlineData(new[] { KeyboardKey.F11 }, true)]
    [InlineData(new[] { KeyboardKey.LeftAlt, KeyboardKey.Enter }, true)]
    [InlineData(new[] { KeyboardKey.RightAlt, KeyboardKey.KpEnter }, true)]
    [InlineData(new[] { KeyboardKey.Enter }, false)]
    [InlineData(new[] { KeyboardKey.LeftControl, KeyboardKey.Enter }, false)]
    public void F11_or_alt_with_enter_asks_for_fullscreen(KeyboardKey[] pressed, bool toggles)
    {
        var input = new DesktopInput();
        foreach (KeyboardKey key in pressed)
        {
            // No key is released, so in the Alt rows Alt is still down when Enter arrives.
            input.KeyPressed(key);
        }

        Assert.Equal(toggles, Flush(input));
    }

    [Fact]
    public void Typed_control_characters_are_dropped_and_letters_kept()
    {
        var input = new DesktopInput();

        input.Char('\b');
        input.Char('R');
        // This code point lies above 0xFFFF and does not fit in one char; it is expected to be
        // dropped along with the backspace, while the non-ASCII å stays.
        input.Char(0x1F600);
        input.Char('å');
        Flush(input);

        Assert.Equal("Rå", Input.TextInput);
    }

    // Each test's engine is fresh, so nothing is held or pressed before the flush.
    private static bool Flush(DesktopInput input) => input.Flush(Vector2.Zero);
}
