using System.Collections.Frozen;
using System.Text;
using Raylib_cs;
using Torvane.Engine.Input;

namespace Torvane.Engine.Desktop.Devices;

/// <summary>
/// Feeds keys, typed characters and the clipboard. Only changes are fed, so a test can press keys beside the real keyboard.
/// </summary>
internal sealed class KeyboardFeed(Keyboard keyboard, Clipboard clipboard)
{
    private static readonly FrozenDictionary<KeyboardKey, Key> Keys = Enum.GetValues<Key>().Skip(1).ToFrozenDictionary(RaylibKey);

    private readonly HashSet<Key> _held = [];

    public void Feed()
    {
        if (clipboard.TryTakeCopied(out var copied)) Raylib.SetClipboardText(copied);

        // The queue holds every press in order, even of a key that is already up again.
        while ((KeyboardKey)Raylib.GetKeyPressed() is not KeyboardKey.Null and var pressed)
        {
            if (Keys.TryGetValue(pressed, out var key))
            {
                if (!_held.Add(key)) keyboard.Feed(key, false);
                if (key == Key.V && IsCommandHeld()) clipboard.Feed(Raylib.GetClipboardText_());
                keyboard.Feed(key, true);
            }

            // Characters come in a queue of their own; taking one for each printing key keeps them in order with the editing keys.
            if (pressed <= KeyboardKey.Grave) FeedCharacter();
        }

        while (FeedCharacter()) { }

        foreach (var (raylibKey, key) in Keys)
        {
            if (Raylib.IsKeyPressedRepeat(raylibKey)) keyboard.FeedRepeat(key);
            if (Raylib.IsKeyUp(raylibKey) && _held.Remove(key)) keyboard.Feed(key, false);
        }
    }

    private static KeyboardKey RaylibKey(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        Key.LeftArrow => KeyboardKey.Left,
        Key.RightArrow => KeyboardKey.Right,
        Key.UpArrow => KeyboardKey.Up,
        Key.DownArrow => KeyboardKey.Down,
        Key.LeftCtrl => KeyboardKey.LeftControl,
        Key.RightCtrl => KeyboardKey.RightControl,
        Key.LeftMeta => KeyboardKey.LeftSuper,
        Key.RightMeta => KeyboardKey.RightSuper,
        Key.Equals => KeyboardKey.Equal,
        Key.Quote => KeyboardKey.Apostrophe,
        Key.Backquote => KeyboardKey.Grave,
        _ => Enum.Parse<KeyboardKey>(key.ToString()),
    };

    private bool IsCommandHeld() => _held.Overlaps([Key.LeftCtrl, Key.RightCtrl, Key.LeftMeta, Key.RightMeta]);

    private bool FeedCharacter()
    {
        var character = Raylib.GetCharPressed();
        if (character != 0 && Rune.TryCreate(character, out var rune)) keyboard.FeedCharacter(rune);
        return character != 0;
    }
}
