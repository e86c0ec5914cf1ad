/*
 * Keeps a target, _isVisible, and a position between 0 and 1, _shown, which OnLateFrame moves
 * towards the target to set alpha and offset. Lobby events and direct calls only change the
 * target, so reversing midway continues from where the panel is.
 */
namespace Torvane.Game.Ui.MainMenu;

/// <summary>Slides the main window's top panel out of the way of full-screen pages, and back.</summary>
[Requires<OpacityGroup>]
public sealed class TopPanelShowAndHideView : UiComponent
{
    private const float SlideSeconds = 0.25f;

    private readonly EventSubscriptions _events = new();
    private bool _isVisible = true;
    private float _shown = 1;

    public void ShowPanel() => SetVisible(true);

    public void HidePanel() => SetVisible(false);

    public void HideAtOnce()
    {
        // Skips the slide by putting the position at its end; the next late frame applies it.
        _shown = 0;
        HidePanel();
    }

    public void SetVisible(bool isVisible) => _isVisible = Get<OpacityGroup>().BlocksPointer = isVisible;

    protected override void OnCreate() => _events.On<ShowLobbyTopPanelEvent>(_ => ShowPanel()).On<HideLobbyTopPanelEvent>(_ => HidePanel());

    protected override void OnDestroy() => _events.Dispose();

    protected override void OnLateFrame()
    {
        // Uses unscaled time, so the slide takes 0.25 seconds even when the game is paused.
        _shown = Maths.MoveTowards(_shown, _isVisible ? 1 : 0, Time.UnscaledDelta / SlideSeconds);
        Get<OpacityGroup>().Alpha = _shown;
        // With a height of 100, the offset runs from 50 when hidden to 0 when shown.
        Rect.AnchoredPosition = new Vector2(0, Maths.SmoothStep(Rect.Height / 2, 0, _shown));
    }
}
