/*
 * Holds the search clock and the offer of a found match, which MatchMakingSearchScreenView
 * switches on and off. The search clock adds up its own time, while the offer reads the time left
 * from the matchmaking service each frame. Both write their digits through ClockDigits.
 */
using Torvane.Game.Online.Matchmaking;

namespace Torvane.Game.Menus.Search;

/// <summary>The panel that counts how long the search has run.</summary>
public sealed class MatchMakingSearchTimer : Component
{
    [Authored] private Label _minutes = null!;
    [Authored] private Label _seconds = null!;
    [Authored] private Label _hundredths = null!;

    private double _elapsed;

    public bool IsActive => Object.ActiveSelf;

    public void Enable(bool restartTimer)
    {
        // Checked before the panel is activated, since afterwards IsActive would be true and a
        // reopened clock would carry on from its old time.
        if (restartTimer || !IsActive) _elapsed = 0;
        Object.SetActive(true);
    }

    public void Disable() => Object.SetActive(false);

    /// <summary>
    /// Adds the frame's time and passes on the new total; unscaled, so a changed time scale doesn't
    /// slow the clock.
    /// </summary>
    protected override void OnFrame() => ClockDigits.Show(_elapsed += Time.UnscaledDelta, _minutes, _seconds, _hundredths);
}

/// <summary>The panel that offers a found match for a limited time.</summary>
public sealed class AcceptMatchStateView : Component
{
    [Authored] private Label _seconds = null!;
    [Authored] private Label _hundredths = null!;
    [Authored] private Button _acceptButton = null!;
    [Authored] private Button _declineButton = null!;
    [Authored] private SoundEvent? _matchFoundSound;

    private IMatchMakingService _matchMaking = null!;

    public void Construct(IMatchMakingService matchMakingService) => _matchMaking = matchMakingService;

    public void Enable()
    {
        Object.SetActive(true);
        Sound.Play(_matchFoundSound);
    }

    public void Disable() => Object.SetActive(false);

    protected override void OnCreate()
    {
        // Handlers run in the order they are added, so the panel is hidden before the service
        // reacts. Construct must have run by now, because the service's methods are bound here.
        _acceptButton.Clicked += Disable;
        _acceptButton.Clicked += _matchMaking.AcceptCurrentMatch;
        _declineButton.Clicked += Disable;
        _declineButton.Clicked += _matchMaking.StopSearch;
    }

    protected override void OnFrame() => ClockDigits.Show(_matchMaking.AcceptMatchTimeout, null, _seconds, _hundredths);
}

/// <summary>Writes the parts of a time as two digits each, without making a new text every frame.</summary>
internal static class ClockDigits
{
    /// <summary>
    /// Covers 00 to 99, enough for minutes and seconds up to 59 and hundredths up to 99.
    /// </summary>
    private static readonly string[] TwoDigits = [.. Enumerable.Range(0, 100).Select(number => $"{number:00}")];

    public static void Show(double totalSeconds, Label? minutes, Label seconds, Label hundredths)
    {
        // Negative time would give a negative index, so it counts as 0. For example, 83.456
        // seconds gives 01, 23 and 45.
        var time = TimeSpan.FromSeconds(Math.Max(0, totalSeconds));
        minutes?.Text = TwoDigits[time.Minutes];
        seconds.Text = TwoDigits[time.Seconds];
        hundredths.Text = TwoDigits[time.Milliseconds / 10];
    }
}
