using Torvane.Engine.Ui.Styles;

namespace Torvane.Engine.Ui.Graphics;

/// <summary>Something drawn in a rectangle. Parents draw before their children, and earlier siblings before later ones.</summary>
public abstract class Graphic : UiComponent
{
    [Authored] private Color? _color;
    [Authored] private bool? _blocksPointer;

    /// <summary>Gives a label its type, and any graphic its colour unless it has one of its own.</summary>
    [Authored] public TextStyle? Style { get; set; }

    public Color Color
    {
        get => _color ?? Style?.Color ?? Color.White;
        set => _color = value;
    }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Drawn without its colours.</summary>
    [Authored] public bool IsGrey { get; set; }

    /// <summary>Whether the pointer stops here. Panels do unless told otherwise; texts and pictures do not.</summary>
    public bool BlocksPointer
    {
        get => _blocksPointer ?? BlocksByDefault;
        set => _blocksPointer = value;
    }

    private protected virtual bool BlocksByDefault => false;

    /// <summary>Goes back to the style's colour.</summary>
    public void ResetColor() => _color = null;

    /// <summary>Work that cannot be done in the middle of drawing.</summary>
    internal virtual void Prepare()
    {
    }

    internal virtual bool Blocks(Vector2 screenPoint) => BlocksPointer;
}
