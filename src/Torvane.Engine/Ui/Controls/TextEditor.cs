/*
 * Applies keystrokes to a string, with Caret and Mark as the two ends of the selection; equal ends
 * mean nothing is selected. Arrow, Home and End keys go through MoveTo, which clamps the index.
 * Changes to the text end in Insert, which replaces the selection, filters and limits the new
 * text, and leaves the caret behind it.
 */
using System.Globalization;
using Torvane.Engine.Input;

namespace Torvane.Engine.Ui.Controls;

/// <summary>One line of text with a caret and a selection, and what the keys do to it.</summary>
internal sealed class TextEditor
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The end of the selection that stays put.</summary>
    public int Mark { get; private set; }

    /// <summary>0 is no limit.</summary>
    public int MaxLength { get; set; }

    private Range Selection => Math.Min(Caret, Mark)..Math.Max(Caret, Mark);

    /// <summary>
    /// Start of the text element before the caret, so a letter and its combining accent are passed
    /// in one step.
    /// </summary>
    private int Previous => Caret == 0 ? 0 : StringInfo.ParseCombiningCharacters(Text[..Caret])[^1];

    private int Next => Caret + StringInfo.GetNextTextElementLength(Text, Caret);

    public void Replace(string text)
    {
        (Mark, Caret) = (0, Text.Length);
        Insert(text);
    }

    public void MoveTo(int index, bool selects)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        if (!selects)
            Mark = Caret;
    }

    public void Apply(Keystroke stroke, Clipboard clipboard)
    {
        var hasSelection = Caret != Mark;
        switch (stroke.Key)
        {
            case Key.None:
                Insert(stroke.Character.ToString());
                break;
            case Key.Backspace or Key.Delete:
                // Selects the neighbouring text element so that the Insert below deletes it;
                // Backspace at the start selects nothing and changes nothing.
                if (!hasSelection)
                    MoveTo(stroke.Key == Key.Delete ? Next : Previous, selects: true);
                Insert("");
                break;
            case Key.LeftArrow:
                // Without Shift, an arrow collapses a selection to its edge: with 2..5 selected,
                // left goes to 2 and right to 5.
                MoveTo(hasSelection && !stroke.Shift ? Selection.Start.Value : Previous, stroke.Shift);
                break;
            case Key.RightArrow:
                MoveTo(hasSelection && !stroke.Shift ? Selection.End.Value : Next, stroke.Shift);
                break;
            case Key.Home or Key.End:
                MoveTo(stroke.Key == Key.Home ? 0 : Text.Length, stroke.Shift);
                break;
            case Key.A when stroke.Ctrl:
                (Mark, Caret) = (0, Text.Length);
                break;
            case Key.C or Key.X when stroke.Ctrl && hasSelection:
                clipboard.Copy(Text[Selection]);
                if (stroke.Key == Key.X)
                    Insert("");
                break;
            case Key.V when stroke.Ctrl:
                Insert(clipboard.Text);
                break;
        }
    }

    private void Insert(string text)
    {
        var (before, after) = (Text[..Selection.Start], Text[Selection.End..]);
        var added = string.Concat(text.Where(character => !char.IsControl(character)));
        var room = Math.Max(0, MaxLength - before.Length - after.Length);
        // With MaxLength 5, two characters before and one after, room is 2. A cut that would split
        // a surrogate pair keeps one character less.
        if (MaxLength > 0 && added.Length > room)
            added = added[..(room > 0 && char.IsHighSurrogate(added[room - 1]) ? room - 1 : room)];

        // Must precede MoveTo, which clamps the caret to the new length.
        Text = before + added + after;
        MoveTo(before.Length + added.Length, selects: false);
    }
}
