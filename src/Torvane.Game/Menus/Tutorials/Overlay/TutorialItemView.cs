namespace Torvane.Tutorials;

/// <summary>A hint of the overlay: a text, an arrow, a card.</summary>
public sealed class TutorialItemView : UiComponent
{
    [Authored] private Label? _text;

    private UiRect? _target;
    private Vector2 _offset;

    [Authored] public string TutorialItemId { get; private set; } = null!;

    /// <param name="tutorialItem">What to say, and where.</param>
    /// <param name="target">The hole that its position counts from; without one it counts from the view's own anchor.</param>
    public void Setup(TutorialItem tutorialItem, UiRect? target)
    {
        (_target, _offset) = (target, tutorialItem.Position);
        Transform.LocalRotation = Quaternion.Euler(tutorialItem.Rotation);
        if (tutorialItem.DescriptionKey != "") _text?.Key = tutorialItem.DescriptionKey;
        Follow();
        Object.SetActive(true);
    }

    public void Follow() => Rect.AnchoredPosition = (_target?.AnchoredPosition ?? Vector2.Zero) + _offset;

    public void Hide() => Object.SetActive(false);
}
