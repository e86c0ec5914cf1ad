/*
 * Drives toggles, sliders, dropdowns and input fields the way a player would, through clicks,
 * drags and keys. Show builds the widget from a short template and runs a step, the driver Ui then
 * acts on it by name or shown text, and the test compares the events raised with what is on
 * screen.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Ui;
using Torvane.Engine.Ui.Controls;

namespace Torvane.Engine.Tests.Ui;

public sealed class ControlTests : UiWorld
{
    [Fact]
    public void AGroupKeepsExactlyOneToggleOn()
    {
        Show("""
            Group:
              row: 8
              components: { ToggleGroup: }
              children: { A: { extends: windows/widgets/switch }, B: { extends: windows/widgets/switch } }
            """);
        Ui.Click("A");
        Ui.Click("B");
        // The second click on B hits the toggle that is already on; it must stay on, or the group
        // would have none.
        Ui.Click("B");
        Assert.Equal((false, true), (Ui.Sees("A/On"), Ui.Sees("B/On")));
    }

    [Fact]
    public void ASliderFollowsThePointerInWholeStepsWithinItsRange()
    {
        Show("Slider: { extends: windows/widgets/slider, at: center, width: 416, components: { Slider: { max: 4, wholeNumbers: true } } }");
        var (slider, values) = (Ui.Find<Slider>("Slider"), new List<float>());
        slider.Changed += values.Add;
        // The drag reaches 400 to the right, past the slider's end, so the value stops at 4. The
        // values begin at 2, half of the maximum, and are whole numbers.
        Ui.Drag("Slider", new Vector2(400, 0), frames: 10);
        // Lowering the maximum below the value pulls it to 3 and raises Changed again. The handle
        // stays at the right end: 960 + 200 = 1160.
        slider.Max = 3;

        Assert.Equal([2, 3, 4, 3], values);
        Assert.Equal(1160, Ui.Find("Handle").Rect.WorldRect.Center.X, 0.01f);
    }

    [Theory]
    [InlineData("top")]
    [InlineData("bottom")]
    public void ADropdownOpensOnScreenAndClosesOnAChoiceOrAClickElsewhere(string place)
    {
        Show($"Quality: {{ extends: windows/widgets/dropdown, at: {place} }}");
        var (dropdown, chosen) = (Ui.Find<Dropdown>("Quality"), new List<int>());
        dropdown.Options = ["Low", "Medium", "High"];
        dropdown.Changed += chosen.Add;

        Ui.Click("Quality");
        Ui.Click("High");
        Ui.Click("Quality");
        // A point at the left edge, away from the list: it closes the second opening without a
        // choice, so chosen keeps its single index 2 and no option texts remain.
        Ui.ClickAt(new Vector2(5, 540));

        Assert.Equal([2], chosen);
        Assert.Equal(["High"], Ui.Texts);
    }

    [Fact]
    public void AFieldEditsSelectsPastesAndSubmits()
    {
        Show("Name: { extends: windows/widgets/input, at: center, components: { InputField: { maxLength: 8 } } }");
        var (field, devices, submitted) = (Ui.Find<InputField>("Name"), InputDevices.Current, "");
        field.Submitted += text => submitted = text;

        // The emoji is two chars in a .NET string, yet one Backspace must remove it whole. The
        // tag-like start has to be shown as typed.
        Ui.Type("Name", "<b>a😀");
        Ui.Tap(Key.Backspace);
        Assert.Equal(["<b>a"], Ui.Texts);

        Ui.Tap(Key.Home);
        // Shift is fed as held, so the arrow selects the first character, "<", and the paste
        // replaces it.
        devices.Keyboard.Feed(Key.LeftShift, true);
        Ui.Tap(Key.RightArrow);
        devices.Keyboard.Feed(Key.LeftCtrl, true);
        // The line break is dropped and the paste is cut to the room left: "b>a" uses 3 of 8
        // characters, so "12345" goes in.
        devices.Clipboard.Feed("12\n3456789");
        Ui.Tap(Key.V);
        Ui.Tap(Key.Enter);
        // Enter ends the editing, so later typing must not reach the field.
        devices.Keyboard.Type("ignored");
        World.Step();

        Assert.Equal(("12345b>a", "12345b>a"), (submitted, field.Text));
    }

    [Fact]
    public void ALongLineScrollsToKeepTheCaretInTheField()
    {
        Show("Name: { extends: windows/widgets/input, at: center }");
        Ui.Type("Name", new string('w', 60));
        var field = Ui.Find("Name").Rect;
        // Sixty wide letters must not stretch the field; the text moves inside it instead, and the
        // caret at its end stays within the rectangle.
        Assert.Equal(320, field.Width);
        Assert.True(field.Contains(Ui.Find("Caret").Rect.WorldRect.Center));
    }
}
