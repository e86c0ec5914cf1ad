using Torvane.Game.Match.State;
using Torvane.Game.Modes.Common;

namespace Torvane.Game.Hud.Score;

/// <summary>Shows one kind of match state: as it is when the widget appears, and at every change.</summary>
public abstract class MatchStateDisplay<T> : Component
{
    protected abstract void Show(T state);

    protected override void OnEnable()
    {
        StateManager<T>.StateChanged += Show;
        Show(StateManager<T>.CurrentState);
    }

    protected override void OnDisable() => StateManager<T>.StateChanged -= Show;
}

/// <summary>Shows only the objects that belong to the match's mode.</summary>
public sealed class HudGameModeSwitch : MatchStateDisplay<MatchSettings>
{
    [Authored] private Dictionary<GameMode, SceneObject[]> _gameModeObjects = [];

    protected override void Show(MatchSettings state)
    {
        if (state.IsReady) _gameModeObjects.ShowOnly(state.GameMode);
    }
}

/// <summary>The time that is left, or before the start the whole length.</summary>
public sealed class MatchTimerDisplay : Component
{
    [Authored] private Label _gameTimer = null!;

    private int _shownSeconds = -1;

    protected override void OnFrame()
    {
        var seconds = (int)StateManager<MatchTimerData>.CurrentState.SecondsLeft;
        if (seconds == _shownSeconds) return;

        _shownSeconds = seconds;
        _gameTimer.Text = TimeSpan.FromSeconds(seconds).ToString("mm':'ss");
    }
}

/// <summary>Each team's Kessit, and how near that is to winning.</summary>
public sealed class KessitScoreDisplay : MatchStateDisplay<CollectedKessiteData>
{
    [Authored] private Label _kessitTeamScoreRovudavude = null!;
    [Authored] private Label _kessitTeamScoreVareDoder = null!;
    [Authored] private Image _kessitTeamScoreFillRovudavude = null!;
    [Authored] private Image _kessitTeamScoreFillVareDoder = null!;

    protected override void Show(CollectedKessiteData state)
    {
        Show(_kessitTeamScoreRovudavude, _kessitTeamScoreFillRovudavude, state.RovudavudeKessite, state.RovudavudeKessitePercent);
        Show(_kessitTeamScoreVareDoder, _kessitTeamScoreFillVareDoder, state.VareDoderKessite, state.VareDoderKessitePercent);
    }

    private static void Show(Label score, Image fill, int amount, float percentage) =>
        (score.Text, fill.FillAmount) = ($"{amount}", float.IsNaN(percentage) ? 0 : percentage);
}
