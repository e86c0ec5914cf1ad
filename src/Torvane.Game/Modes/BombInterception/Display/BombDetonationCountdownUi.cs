using Torvane.Game.Match;

namespace Torvane.Game.Modes.BombInterception.Display;

/// <summary>Shows the planted bomb's fuse in place of the match timer.</summary>
public sealed class BombDetonationCountdownUi : Component
{
    [Authored] private Label _countdownText = null!;
    [Authored] private SceneObject _gameTimer = null!;

    private double _detonationTime;

    protected override void OnCreate()
    {
        _countdownText.Object.SetActive(false);
        EventsBus.AddEventListener<StartDetonateLocationTimerLocalPlayerEvent>(OnAlarm);
    }

    protected override void OnDestroy() => EventsBus.RemoveEventListener<StartDetonateLocationTimerLocalPlayerEvent>(OnAlarm);

    // Not a routine: that would die when the HUD is hidden at the blast, and leave the fuse showing in the next round.
    protected override void OnFrame()
    {
        if (_countdownText.Object.ActiveSelf) Show();
    }

    private void OnAlarm(StartDetonateLocationTimerLocalPlayerEvent alarm)
    {
        _detonationTime = alarm.DetonationServerTime;
        Show();
    }

    private void Show()
    {
        var remaining = _detonationTime - NetworkTime.Now;
        _countdownText.Object.SetActive(remaining >= 0);
        _gameTimer.SetActive(remaining < 0);
        if (remaining >= 0) _countdownText.Text = remaining.ToString("F2");
    }
}
