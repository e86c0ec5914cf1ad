/*
 * Joins a TextEditor, which holds the text, caret and mark, to the keyboard focus and the label.
 * Press and drag turn a pointer position into a text index, Type feeds keystrokes to the editor
 * while the field has focus, and OnLateFrame places text, caret and selection from the result.
 * Focus is one shared slot in the UiSystem's Pointers, so taking it first ends the previous
 * holder's edit.
 */
using Torvane.Engine.Input;
using Torvane.Engine.Ui.Graphics;
using Torvane.Engine.Ui.Pointing;

namespace Torvane.Engine.Ui.Controls;

/// <summary>One line of text that the player types. A click gives it the keyboard; Enter, Escape or a click elsewhere ends that.</summary>
public class InputField : Control, IDragListener
{
    private const float BlinkSeconds = 1;

    private readonly TextEditor _editor = new();

    /// <summary>Anchored to the left of a masked parent; the caret and the selection are anchored to the left of the label.</summary>
    [Authored] private Label _label = null!;
    [Authored] private SceneObject? _placeholder;
    [Authored] private UiRect _caret = null!;
    [Authored] private UiRect _selection = null!;

    private float _lastEditTime;

    public event Action<string>? Changed;

    /// <summary>Enter was pressed.</summary>
    public event Action<string>? Submitted;

    /// <summary>The field lost the keyboard, for whatever reason.</summary>
    public event Action<string>? EditEnded;

    /// <summary>0 is no limit.</summary>
    [Authored, InRange(Min = 0)]
    public int MaxLength
    {
        get => _editor.MaxLength;
        set => _editor.MaxLength = value;
    }

    public string Text
    {
        get => _editor.Text;
        set
        {
            var before = Text;
            SetWithoutNotify(value);
            if (Text != before)
                Changed?.Invoke(Text);
        }
    }

    public bool IsFocused => UiSystem.Current.Pointers.Focused == this;

    protected override bool LooksSelected => IsFocused;

    public void SetWithoutNotify(string? text) => _editor.Replace(text ?? "");

    public void Focus()
    {
        if (IsFocused)
            return;

        UiSystem.Current.Pointers.Focused?.Blur();
        (UiSystem.Current.Pointers.Focused, _lastEditTime) = (this, Time.Real);
    }

    public void Blur()
    {
        if (!IsFocused)
            return;

        // Released before EditEnded is raised, so a handler sees the field unfocused and can give
        // focus elsewhere without it being cleared afterwards.
        UiSystem.Current.Pointers.Focused = null;
        EditEnded?.Invoke(Text);
    }

    public override void OnPress(PointerEvent pointer)
    {
        if (!IsUsable)
            return;

        Focus();
        _editor.MoveTo(IndexAt(pointer.Position), selects: false);
    }

    public void OnDrag(PointerEvent pointer) => _editor.MoveTo(IndexAt(pointer.Position), selects: true);

    /// <summary>Takes this frame's keystrokes.</summary>
    internal void Type(InputDevices devices)
    {
        var strokes = devices.Keyboard.Keystrokes;
        // Focus is tested before each stroke: once Enter or Escape blurs the field, the frame's
        // remaining strokes are dropped.
        for (var i = 0; i < strokes.Count && IsFocused; i++)
        {
            var before = Text;
            _lastEditTime = Time.Real;
            _editor.Apply(strokes[i], devices.Clipboard);
            if (Text != before)
                Changed?.Invoke(Text);
            if (strokes[i].Key is Key.Enter or Key.Escape)
                Blur();
            // Follows Blur, so on Enter EditEnded is raised before Submitted.
            if (strokes[i].Key == Key.Enter)
                Submitted?.Invoke(Text);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Blur();
    }

    protected override void OnLateFrame()
    {
        if (!Interactable)
            Blur();

        // Has to precede the measuring below, since OffsetOf reads the label's arranged glyphs.
        _label.SetLiteral(Text);
        _placeholder?.SetActive(Text.Length == 0);
        var (caret, mark) = (OffsetOf(_editor.Caret), OffsetOf(_editor.Mark));
        // Shown for the first half of each second since the last keystroke or focus: visible at
        // 0.3, hidden at 0.7, visible again at 1.2. Typing restarts the cycle, which keeps the
        // caret in sight meanwhile.
        _caret.Object.SetActive(IsFocused && (Time.Real - _lastEditTime) % BlinkSeconds < BlinkSeconds / 2);
        _caret.AnchoredPosition = new Vector2(caret, 0);
        _selection.Object.SetActive(IsFocused && caret != mark);
        _selection.AnchoredPosition = new Vector2(MathF.Min(caret, mark), 0);
        _selection.Width = MathF.Abs(caret - mark);

        // Slides the line just enough to keep the caret in view.
        var room = _label.Transform.Parent!.Rect.Width - _caret.Width;
        // With room 200 and the caret at 260, a shift of 0 grows to 60. Moving the caret back to
        // 150 leaves it at 60, and back to 30 lowers it to 30.
        var shift = Maths.Clamp(-_label.Rect.AnchoredPosition.X, caret - room, caret);
        _label.Rect.AnchoredPosition = new Vector2(IsFocused ? -Maths.Clamp(shift, 0, MathF.Max(0, OffsetOf(Text.Length) - room)) : 0, 0);
    }

    private float OffsetOf(int index)
    {
        var end = 0f;
        foreach (ref readonly var glyph in _label.Arrange().Glyphs)
        {
            // An index without a glyph of its own takes the next glyph's X. One past the last
            // glyph gets that glyph's right edge, and empty text gives 0.
            if (glyph.Source >= index)
                return glyph.X;
            end = glyph.X + glyph.Advance;
        }

        return end;
    }

    private int IndexAt(Vector2 screenPoint)
    {
        var x = _label.Rect.ScreenToLocal(screenPoint).X - _label.Rect.LocalRect.X;
        foreach (ref readonly var glyph in _label.Arrange().Glyphs)
        {
            // The split is at the glyph's middle: for X 10 and advance 8, a point at 13 lands
            // before the glyph and one at 15 after it.
            if (x < glyph.X + glyph.Advance / 2)
                return glyph.Source;
        }

        return Text.Length;
    }
}
