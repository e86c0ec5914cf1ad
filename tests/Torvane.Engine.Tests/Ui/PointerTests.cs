/*
 * Checks which object a mouse or touch reaches, when a press counts as a click, and how scroll
 * lists and on-screen sticks follow a drag. Most cases begin with ShowPlay, which puts a button in
 * the middle of the screen and counts its clicks in _clicks. The driver Ui works through named
 * objects, while some tests feed InputDevices directly to get input it would not produce.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Ui.Controls;
using Torvane.Engine.Ui.Pointing;

namespace Torvane.Engine.Tests.Ui;

public sealed class PointerTests : UiWorld
{
    private const string Play = "Play: { extends: windows/widgets/button, raw: Go, at: center }";

    private static readonly Vector2 Middle = new(960, 540);

    private int _clicks;

    [Fact]
    public void AClickReachesEveryListenerEvenIfTheFirstHidesTheObject()
    {
        var play = ShowPlay();
        play.Clicked += () => play.Object.SetActive(false);
        // Adds 10 where the button's own listener adds 1, so 11 proves that both ran once although
        // the object was hidden in between.
        play.Object.Add<PointerTrigger>().Clicked += _ => _clicks += 10;
        Ui.Click("go");
        Assert.Equal(11, _clicks);
    }

    [Fact]
    public void APressThatEndsElsewhereIsNoClickAndATapWithinOneFrameIs()
    {
        var play = ShowPlay();
        Ui.Press("Play");
        Assert.True(play is { IsPressed: true, IsHovered: true });
        Ui.MoveTo(Vector2.Zero);
        Ui.Release();
        Assert.Equal((0, false, false), (_clicks, play.IsPressed, play.IsHovered));

        // The touch goes down and up before the next step, so the press must be kept until a frame
        // handles it.
        InputDevices.Current.Touches[1].Click(Middle);
        World.Step(2);
        Assert.Equal(1, _clicks);
    }

    /// <summary>
    /// Veils and hit areas stop the click; images and text let it through. The masked veil reaches
    /// over the button, but counts only inside its mask of 50 at the left. A dim layer stops the
    /// click except where its cutout lies.
    /// </summary>
    [Theory]
    [InlineData("panel: veil", 0)]
    [InlineData("components: { HitArea: }", 0)]
    [InlineData("image: icons/star, raw: over", 1)]
    [InlineData("opacity: { blocksPointer: false }, children: { In: { panel: veil } }", 1)]
    [InlineData("at: left, size: 50, mask: , children: { In: { panel: veil, margin: -2000 } }", 1)]
    [InlineData("components: { DimLayer: }, children: { Hole: { at: left, size: 50, components: { Cutout: } } }", 0)]
    [InlineData("components: { DimLayer: }, children: { Hole: { at: center, size: 50, components: { Cutout: } } }", 1)]
    public void WhatLiesOverAButtonStopsTheClickOrNot(string cover, int clicks)
    {
        ShowPlay($"\nCover: {{ {cover} }}");
        Ui.ClickAt(Middle);
        Assert.Equal(clicks, _clicks);
    }

    /// <summary>
    /// A match server's mouse rests in a corner for ever: whatever opens there is not hovered.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnUntouchedWorldsMouseReachesNothing(bool isUntouched, bool isHovered)
    {
        // The mouse is not moved in this test; the button is placed under the corner where it
        // rests.
        InputDevices.Current.IsUntouched = isUntouched;
        Show("Play: { extends: windows/widgets/button, raw: Go, at: bottom-left, size: 100 }");
        World.Step();
        Assert.Equal(isHovered, Ui.Find<Button>("Play").IsHovered);
    }

    [Fact]
    public void TheDriverRefusesACoveredTarget()
    {
        ShowPlay("\nCover: { panel: veil }");
        // The error names the object in the way, so a test with a covered target fails with the
        // cause instead of quietly clicking something else.
        Assert.Contains("Cover", Assert.Throws<InvalidOperationException>(() => Ui.Click("Play")).Message);
    }

    [Fact]
    public void NeitherADisabledButtonNorACapturedMouseClicks()
    {
        var play = ShowPlay();
        play.Interactable = false;
        Ui.Click("Play");
        play.Interactable = true;
        InputDevices.Current.Mouse.IsCaptured = true;
        Ui.Click("Play");
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void AListScrollsByWheelDragAndInertiaWithoutClickingItsItems()
    {
        // Twelve items of 100 make 1200 units in a view of 400, which leaves 800 to scroll.
        // Position 1 is the top and 0 the bottom.
        var items = string.Join(", ", Enumerable.Range(0, 12).Select(i => $"Item{i}: {{ button: , height: 100 }}"));
        Show($"List: {{ at: center, size: 400, scroll: , children: {{ Items: {{ column: , children: {{ {items} }} }} }} }}");
        var list = Ui.Find<ScrollView>("List");
        list.FindAllInChildren<Button>().ForEach(item => item.Clicked += () => _clicks++);
        Assert.Equal(1, list.Position);

        Ui.Wheel("Item1", -1);
        // One notch moves the list by 120 of those 800 units, from 1 to 0.85.
        Assert.Equal(1 - 120f / 800, list.Position, 0.001f);

        Ui.Drag("Item3", new Vector2(0, 80));
        var released = list.Position;
        // Dragging up by 80 units takes off another 0.1, giving 0.75, with a little room for
        // movement after the release.
        Assert.InRange(released, 0.72f, 0.75f);
        World.Run(3);
        // The list must glide on by at least 0.05 and still not run to the end. The drag began on
        // a button, so the zero below shows that it did not count as a click.
        Assert.InRange(list.Position, 0.3f, released - 0.05f);
        Assert.Equal(0, _clicks);

        // The last item is still out of view, so the click has to scroll it in first, which leaves
        // the list at the bottom.
        Ui.Click("Item11");
        Assert.Equal((1, 0f), (_clicks, list.Position));
    }

    [Fact]
    public void AStickLeansWhileItIsDragged()
    {
        Show("Stick: { extends: windows/widgets/stick, with: { control: <Gamepad>/leftStick }, at: center }");
        var control = InputDevices.Current.OnScreen(Ui.Find<OnScreenStick>("Stick").ControlPath);
        Ui.Press("Stick");
        // Far beyond the stick's reach, so the value must be limited to length 1.
        Ui.MoveTo(Middle + new Vector2(0, 500));
        World.Step();
        Assert.Equal(Vector2.UnitY, control.Value);

        Ui.Release();
        World.Step();
        Assert.Equal(Vector2.Zero, control.Value);
    }

    /// <summary>
    /// The counter is the first listener on Clicked, ahead of those a test adds. Extra objects must
    /// start with a line break to become further keys of the mapping; they come later and so lie
    /// over the button.
    /// </summary>
    private Button ShowPlay(string more = "")
    {
        Show(Play + more);
        var play = Ui.Find<Button>("Play");
        play.Clicked += () => _clicks++;
        return play;
    }
}
