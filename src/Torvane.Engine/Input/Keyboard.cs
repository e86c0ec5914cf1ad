using System.Text;

namespace Torvane.Engine.Input;

/// <summary>One step of text entry: a typed character, or a key that went down or repeated (then <c>Key</c> is set).</summary>
public readonly record struct Keystroke(Key Key, Rune Character, bool Shift = false, bool Ctrl = false)
{
    public bool IsCharacter => Key == Key.None;
}

/// <summary>The keys, and what was typed with them.</summary>
public sealed class Keyboard
{
    private readonly ButtonControl[] _keys = ButtonRow.For<Key>();
    private List<Keystroke> _fed = [];
    private List<Keystroke> _typed = [];

    public ButtonControl this[Key key] => _keys[(int)key];

    /// <summary>Everything typed for this frame, in order, however fast it came.</summary>
    public IReadOnlyList<Keystroke> Keystrokes => _typed;

    public void Feed(Key key, bool isDown)
    {
        if (isDown && !this[key].IsFedDown)
            FeedRepeat(key);
        this[key].Feed(isDown);
    }

    /// <summary>A held key repeats for text entry without being pressed again.</summary>
    public void FeedRepeat(Key key)
    {
        if (key == Key.None)
            return;

        var ctrl = EitherDown(Key.LeftCtrl, Key.RightCtrl) || EitherDown(Key.LeftMeta, Key.RightMeta);
        _fed.Add(new Keystroke(key, default, EitherDown(Key.LeftShift, Key.RightShift), ctrl));
    }

    public void FeedCharacter(Rune character) => _fed.Add(new Keystroke(Key.None, character));

    public void Type(string text)
    {
        foreach (var character in text.EnumerateRunes())
            FeedCharacter(character);
    }

    public void Tap(Key key)
    {
        Feed(key, true);
        Feed(key, false);
    }

    internal void Advance()
    {
        _keys.Advance();
        (_typed, _fed) = (_fed, _typed);
        _fed.Clear();
    }

    internal void ReleaseAll() => _keys.ReleaseAll();

    private bool EitherDown(Key left, Key right) => this[left].IsFedDown || this[right].IsFedDown;
}
