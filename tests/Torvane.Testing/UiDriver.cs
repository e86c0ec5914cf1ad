using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui;
using Torvane.Engine.Ui.Controls;
using Torvane.Engine.Ui.Graphics;
using Torvane.Engine.Ui.Pointing;

namespace Torvane.Testing;

/// <summary>
/// Works the interface as a player does, through the mouse and the keyboard, so what is covered or off screen cannot be clicked.
/// </summary>
/// <remarks>A target is an object's name, the end of its path such as "Dialog/Close", or a text on screen in any case.</remarks>
public class UiDriver(TestWorld world)
{
    private static Mouse Mouse => InputDevices.Current.Mouse;

    /// <summary>Every text that is shown, from back to front.</summary>
    public IReadOnlyList<string> Texts => [.. Shown().SelectMany(LabelsOn).Select(label => label.PlainText).Where(text => text != "")];

    public bool Sees(string target) => Matches(target).Any();

    /// <summary>The frontmost shown match.</summary>
    public SceneObject Find(string target) => Matches(target).FirstOrDefault() ?? throw NotShown(target);

    public T Find<T>(string target) where T : class =>
        Matches(target).Select(match => match.Find<T>()).FirstOrDefault(found => found is not null) ?? throw NotShown(target);

    public void WaitFor(string target, float seconds = 10) => world.RunUntil(() => Sees(target), seconds, $"'{target}' is shown");

    /// <summary>Waits until nothing covers the target, it has come to rest and, if it is a control, it can be used.</summary>
    public void WaitToClick(string target, float seconds = 10)
    {
        Vector2? last = null;
        world.RunUntil(() => last == (last = UsablePoint(target)) && last is not null, seconds, $"'{target}' can be clicked");
        Click(target);
    }

    /// <summary>
    /// Clicks the target once it is at rest and uncovered, as <see cref="WaitToClick"/> does, but gives up after so many seconds
    /// and answers false: for one who looks again at the whole screen, where a popup may have come over it meanwhile.
    /// </summary>
    public bool TryClick(string target, float seconds = 2)
    {
        var (deadline, last) = (world.World.Clock.Real + seconds, (Vector2?)null);
        while (last != (last = UsablePoint(target)) || last is null)
        {
            if (world.World.Clock.Real > deadline) return false;
            world.Step();
        }

        Click(target);
        return true;
    }

    private Vector2? UsablePoint(string target) => Matches(target).FirstOrDefault(CanClick)?.Rect.WorldRect.Center;

    public bool CanClick(string target) => Matches(target).Any(CanClick);

    /// <summary>Every control that a click would reach just now.</summary>
    public IReadOnlyList<Control> Clickable() =>
        [.. Shown().Select(rect => rect.Find<Control>()).OfType<Control>().Where(control => CanClick(control.Object))];

    public void Hover(string target) => MoveTo(PointOf(target));

    public void Click(string target) => ClickAt(PointOf(target));

    public void Click(SceneObject target) => ClickAt(PointOf([target], target.Name));

    public virtual void ClickAt(Vector2 screenPoint)
    {
        PressAt(screenPoint);
        Release();
    }

    public void Press(string target) => PressAt(PointOf(target));

    public void PressAt(Vector2 screenPoint)
    {
        MoveTo(screenPoint);
        Mouse.FeedPress(true);
        world.Step();
    }

    public void MoveTo(Vector2 screenPoint)
    {
        Mouse.MoveTo(screenPoint);
        world.Step();
    }

    public void Release()
    {
        Mouse.FeedPress(false);
        world.Step();
    }

    public void Drag(string target, Vector2 pixels, int frames = 5)
    {
        var start = PointOf(target);
        PressAt(start);
        for (var frame = 1; frame <= frames; frame++)
            MoveTo(start + pixels * frame / frames);
        Release();
    }

    /// <summary>Negative notches scroll down.</summary>
    public virtual void Wheel(string target, float notches)
    {
        Hover(target);
        Mouse.Scroll.Feed(new Vector2(0, notches));
        world.Step();
    }

    public virtual void Type(string field, string text)
    {
        Click(field);
        InputDevices.Current.Keyboard.Type(text);
        world.Step();
    }

    public virtual void Tap(Key key)
    {
        InputDevices.Current.Keyboard.Tap(key);
        world.Step(2);
    }

    public void Hold(Key key, Func<bool> until)
    {
        SetKey(key, isDown: true);
        try
        {
            world.RunUntil(until);
        }
        finally
        {
            SetKey(key, isDown: false);
        }
    }

    /// <summary>What a player would see as broken: texts that are cut short, and texts or controls that leave the screen.</summary>
    public IReadOnlyList<string> Faults()
    {
        var (faults, screen) = (new List<string>(), new Engine.Mathematics.Rect(-Vector2.One, Screen.Size + new Vector2(2)));
        foreach (var rect in Shown())
        {
            var labels = LabelsOn(rect).Where(label => label.Text != "").ToList();
            faults.AddRange(labels.Where(label => label.Arrange().IsTruncated).Select(label => $"{rect.Object} cuts '{label.Text}' short"));
            if ((labels.Count > 0 || rect.Find<Control>() is not null) && rect.FindInParent<Mask>() is null
                && !(screen.Contains(rect.WorldRect.Min) && screen.Contains(rect.WorldRect.Max)))
                faults.Add($"{rect.Object} leaves the screen");
        }

        return faults;
    }

    /// <summary>Where a click reaches the target, after scrolling to it if need be.</summary>
    public Vector2 PointOf(string target) => PointOf([.. Matches(target)], target);

    public virtual void SetKey(Key key, bool isDown) => InputDevices.Current.Keyboard.Feed(key, isDown);

    private static bool CanClick(SceneObject target) => IsReachable(target) && target.FindInParent<Control>()?.IsUsable != false;

    private Vector2 PointOf(List<SceneObject> matches, string target)
    {
        UiSystem.Current.RebuildLayouts();
        var reached = matches.Find(IsReachable) ?? matches.Find(match => ScrollTo(match) && IsReachable(match));
        if (reached is not null)
            return reached.Rect.WorldRect.Center;

        throw matches is [var first, ..]
            ? new InvalidOperationException(
                $"A click on {first} would hit {UiRaycast.Top(first.Rect.WorldRect.Center)?.ToString() ?? "nothing"}.")
            : NotShown(target);
    }

    /// <summary>What is hit is inside the target, or is the widget that the target is the text or picture of.</summary>
    private static bool IsReachable(SceneObject target)
    {
        var point = target.Rect.WorldRect.Center;
        var widget = (target.FindInParent<IPointerListener>() as Component)?.Transform ?? target.Transform;
        return point.X >= 0 && point.Y >= 0 && point.X < Screen.Width && point.Y < Screen.Height
            && UiRaycast.Top(point) is { } hit && hit.Transform.IsUnder(widget);
    }

    private static bool ScrollTo(SceneObject target)
    {
        var view = target.Transform.Parent?.FindInParent<ScrollView>();
        view?.ScrollTo(target.Rect);
        return view is not null;
    }

    private static IEnumerable<SceneObject> Matches(string target) => Shown()
        .Where(rect => $"/{rect.Object}".EndsWith($"/{target}", StringComparison.Ordinal)
            || LabelsOn(rect).Any(label => label.PlainText.Equals(target, StringComparison.OrdinalIgnoreCase)))
        .Select(rect => rect.Object)
        .Reverse();

    private static List<UiRect> Shown()
    {
        UiSystem.Current.RebuildLayouts();
        var shown = new List<UiRect>();
        foreach (var canvas in UiSystem.Current.Canvases)
        {
            if (!canvas.IsInWorld)
                Collect(canvas.Rect);
        }

        return shown;

        void Collect(UiRect rect)
        {
            if (rect.Find<OpacityGroup>() is { Enabled: true, Alpha: <= 0 })
                return;

            shown.Add(rect);
            foreach (var child in rect.ShownChildren)
                Collect(child);
        }
    }

    private static IEnumerable<Label> LabelsOn(UiRect rect) => rect.Graphics.ToArray().OfType<Label>();

    private InvalidOperationException NotShown(string target) =>
        new($"'{target}' is not shown. The screen says: {string.Join(" | ", Texts)}");
}
