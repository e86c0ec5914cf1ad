/*
 * Shows the seconds left in real time, then the start text, and finally slides its two halves
 * apart and closes itself. The background blocks the pointer from opening until the halves begin
 * to move. Init may come before Open or just after it in the same frame, since the countdown reads
 * its length one frame later.
 */
using System.Globalization;
using Torvane.Game.Audio;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Match.Start;

/// <summary>Counts down to the start of a match or a round, then parts and starts the battle music.</summary>
public sealed class StartMatchCountdownPopup : BasePopup
{
    private const float PartsAnimationTime = 0.75f;
    private const float AnimateTextScale = 3;

    private static readonly Color AnimateTextColor = new(1, 1, 1, 0);

    [Authored] private Image _background = null!;
    [Authored] private Image _leftPart = null!;
    [Authored] private Image _rightPart = null!;
    [Authored] private Label _countDownText = null!;
    [Authored] private Vector2 _leftPartFinishPos;
    [Authored] private Vector2 _rightPartFinishPos;
    [Authored, TextKey] private string _startTextKey = null!;
    [Authored] private SoundEvent? _countDownSoundEventPath;

    private IMusicAudioService _musicAudioService = null!;
    /// <summary>
    /// The length used when Init is not called.
    /// </summary>
    private int _countDownSeconds = 3;

    public void Construct(IMusicAudioService musicAudioService) => _musicAudioService = musicAudioService;

    public StartMatchCountdownPopup Init(int durationSec)
    {
        _countDownSeconds = durationSec;
        UpdateCountdownText(durationSec);
        return this;
    }

    public override void Open()
    {
        base.Open();
        _background.BlocksPointer = true;
        Sound.Play(_countDownSoundEventPath);
        UpdateCountdownText(_countDownSeconds);
        StartRoutine(CountDown());
    }

    private IEnumerator<Wait> CountDown()
    {
        // The length is given just after the popup is pushed.
        yield return Wait.NextFrame;
        // Zero is counted too: a length of 3 shows 3, 2, 1 and the start text for a second each,
        // four seconds in all.
        for (var timeLeft = _countDownSeconds; timeLeft >= 0; timeLeft--)
        {
            UpdateCountdownText(timeLeft);
            yield return Wait.RealSeconds(1);
        }

        _musicAudioService.OnBattleMusic();
        AnimateParts();
        _background.BlocksPointer = false;
        // Closing waits for the tweens, which take just as long.
        yield return Wait.RealSeconds(PartsAnimationTime);
        UIService.Popups.Close(this);
    }

    private void UpdateCountdownText(int timeLeft) =>
        _countDownText.Text = timeLeft >= 1 ? timeLeft.ToString(CultureInfo.InvariantCulture) : Texts.Get(_startTextKey);

    /// <summary>
    /// The tweens are unscaled to keep pace with the real-time wait in CountDown; under a slowed
    /// game clock they would otherwise be cut off by the closing.
    /// </summary>
    private void AnimateParts()
    {
        _leftPart.Rect.TweenAnchoredPosition(_leftPartFinishPos, PartsAnimationTime).Unscaled();
        _rightPart.Rect.TweenAnchoredPosition(_rightPartFinishPos, PartsAnimationTime).Unscaled();
        _countDownText.TweenColor(AnimateTextColor, PartsAnimationTime).Unscaled();
        _countDownText.Transform.TweenScale(Vector3.One * AnimateTextScale, PartsAnimationTime).Unscaled();
    }
}
