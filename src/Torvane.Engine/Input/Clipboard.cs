using System.Diagnostics.CodeAnalysis;

namespace Torvane.Engine.Input;

/// <summary>The clipboard's text, which a window keeps in step with the system's.</summary>
public sealed class Clipboard
{
    private bool _hasCopied;

    public string Text { get; private set; } = "";

    public void Copy(string text) => (Text, _hasCopied) = (text, true);

    /// <summary>The window hands over the system's text before it feeds a paste.</summary>
    public void Feed(string text) => Text = text;

    /// <summary>What the game copied since the window last asked.</summary>
    public bool TryTakeCopied([NotNullWhen(true)] out string? text)
    {
        text = _hasCopied ? Text : null;
        _hasCopied = false;
        return text is not null;
    }
}
