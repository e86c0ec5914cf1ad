using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Search;

/// <summary>Counts down while the search waits for its connection to come back.</summary>
public sealed class ConnectionProblemPopupView : BasePopup
{
    private const float DefaultWaitingTime = 5;

    [Authored] private Label _title = null!;

    private float _remainingTime = DefaultWaitingTime;
    private bool _autoClose = true;

    public ConnectionProblemPopupView Init(float waitingTime, bool autoClose)
    {
        (_remainingTime, _autoClose) = (waitingTime, autoClose);
        return this;
    }

    public override void PreOpen()
    {
        base.PreOpen();
        _remainingTime = DefaultWaitingTime;
    }

    protected override void OnFrame()
    {
        _remainingTime -= Time.Delta;
        if (_remainingTime <= 0 && _autoClose) UIService.Popups.Close(this);
        else _title.Text = ((int)MathF.Max(0, _remainingTime)).ToString();
    }
}

/// <summary>Keeps the button beside it disabled while no search can be started.</summary>
[Requires<Button>]
public sealed class SearchMatchButton : Component
{
    private IMatchMakingService _matchMaking = null!;

    public void Construct(IMatchMakingService matchMakingService) => _matchMaking = matchMakingService;

    // Polled, because the notification socket can open without the search changing its state.
    protected override void OnLateFrame() => Get<Button>().Interactable = _matchMaking.IsReadyToSearch;
}
