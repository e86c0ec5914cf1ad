/*
 * Runs the wait for a respawn as one routine that Show starts afresh each time. Show first resets
 * the visuals and stops whatever an earlier call left running; FadeInAndCountDown then darkens the
 * background in two steps, brings in the content and updates the number and slider every frame.
 */
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Hud.Flow;

/// <summary>Darkens the screen while the mecha waits to respawn, names its killer and counts down.</summary>
public sealed class RespawnWindow : BaseWindow
{
    private const float FadeInTime = 0.3f;
    private const float FadeInBackgroundAlphaFirsStep = 0.5f;

    [Authored] private OpacityGroup _background = null!;
    [Authored] private OpacityGroup _content = null!;
    [Authored] private Label _countdownText = null!;
    [Authored] private SceneObject _killedBy = null!;
    [Authored] private Label _killedByText = null!;
    [Authored] private Image _slider = null!;

    /// <param name="respawnTime">Seconds to count.</param>
    /// <param name="fadedTimePercent">The share of them over which the background becomes opaque.</param>
    /// <param name="name">Null when nobody dealt the blow.</param>
    public void Show(float respawnTime, float fadedTimePercent, string? name)
    {
        _killedBy.SetActive(!string.IsNullOrEmpty(name));
        _killedByText.SetLiteral(name);
        (_background.Alpha, _content.Alpha, _slider.FillAmount, _countdownText.Text) = (0, 0, 0, "");
        // Tweens and routine of an earlier Show would otherwise go on writing to the same alphas
        // and label.
        Tweens.Kill(_background);
        Tweens.Kill(_content);
        StopAllRoutines();
        StartRoutine(FadeInAndCountDown(respawnTime, fadedTimePercent));
    }

    private IEnumerator<Wait> FadeInAndCountDown(float respawnTime, float fadedTimePercent)
    {
        _background.TweenAlpha(FadeInBackgroundAlphaFirsStep, FadeInTime);
        yield return Wait.Seconds(FadeInTime);
        // With 10 s and a share of 0.775, the step from half dark to opaque takes 7.75 s.
        _background.TweenAlpha(1, respawnTime * fadedTimePercent);
        _content.TweenAlpha(1, FadeInTime);
        yield return Wait.Seconds(FadeInTime);

        for (var time = respawnTime; time > 0; time -= Time.Delta)
        {
            // One is added, so the number runs down towards 1.0 rather than 0: 4.26 s left shows
            // 5.3.
            var shown = MathF.Round(time + 1, 1);
            _countdownText.Text = shown.ToString(shown < 10 ? "0.0" : "0.#");
            // The loop runs only while time is above 0, so respawnTime is never 0 in this
            // division.
            _slider.FillAmount = time / respawnTime;
            yield return Wait.NextFrame;
        }

        (_slider.FillAmount, _countdownText.Text) = (0, "");
    }
}
