/*
 * Runs the visual phases of a mass fight. Play grows the aim area over the preparation time, and
 * the end of that growth starts the firing look, which blinks until it is stopped.
 * RestoreDefaultState shrinks and fades everything, then calls Restore, which snaps all parts to
 * rest and lets the ammunition bars slide in. Every tween is tagged with this component, so a
 * single kill by that tag stops whichever phase is running.
 */
using Torvane.Game.Skills;

namespace Torvane.Game.Hud.Crosshairs;

/// <summary>Grows the aim area while a mass fight prepares, flashes it for the volley, and gives the normal sights back.</summary>
public sealed class MassFightAimAreaAnimation : Component
{
    [Authored] private MassFightAimAreaAnimationParams _params = null!;
    [Authored] private OpacityGroup _massFightAimArea = null!, _progressBar = null!;
    [Authored] private Image[] _massFightAimAreaImages = null!;
    [Authored] private Image _progressBarFillImage = null!, _massFightProgressCrosshairFillImage = null!;
    [Authored] private SceneObject _massFightProgressCrosshair = null!;
    [Authored] private Label _firingLabelText = null!;
    [Authored] private SoundEvent? _massFightAimAreaExpandSound;

    /// <summary>
    /// The HUD's own aim area and ammunition bars, which make way. The aim area is the aiming screen's outer one when unset.
    /// </summary>
    [Authored] private OpacityGroup? _defaultAimArea;
    [Authored] private MassFightAmmoAnimation? _massFightAmmoAnimation;

    /// <summary>
    /// The size both areas return to. It stays null until OnStart or the first Play can measure it.
    /// </summary>
    private Vector2? _restSize;
    private float _progressBarHeight, _firingLabelHeight;

    /// <summary>
    /// Until a size has been measured, the area's current size stands in, so resizing to it changes
    /// nothing.
    /// </summary>
    private Vector2 RestSize => _restSize ?? _massFightAimArea.Rect.SizeDelta;

    private Image[] Fills => field ??= [_progressBarFillImage, _massFightProgressCrosshairFillImage];

    public void Play(float seconds)
    {
        // With no aiming screen on the stage this stays null; the search is repeated on the next
        // Play, and the mass fight area animates alone.
        _defaultAimArea ??= Stage.Find<AimingAreasScreen>()?.ImageAimAreaTwo.Find<OpacityGroup>();
        // Measured once and before anything grows. A Play that interrupts an earlier one would
        // otherwise take the half-grown size as the resting one.
        _restSize ??= (_defaultAimArea ?? _massFightAimArea).Rect.SizeDelta;
        // Clears what an earlier run left, such as the blinking label, before the parts are shown
        // again.
        Restore();
        ShowParts(true);
        (_progressBar.Alpha, _massFightAimArea.Alpha) = (1, 1);
        foreach (var fill in Fills)
        {
            (fill.FillAmount, fill.Color) = (0, Color.White);
            // Linear, so the fill reads as elapsed time: with 4 seconds to prepare, it stands at
            // 0.25 after 1 second.
            fill.TweenFill(1, seconds).Ease(Ease.Linear).For(this);
            fill.TweenColor(_params.PrepareColor, seconds).For(this);
        }

        foreach (var image in _massFightAimAreaImages)
        {
            (image.Color, image.Transform.LocalScale) = (Color.White with { A = 0 }, Vector3.One);
            // The images start as transparent white, so this one tween both fades them in and
            // tints them.
            image.TweenColor(_params.PrepareColor, seconds).Ease(_params.PrepareEase).For(this);
            image.Transform.TweenScale(new Vector3(_params.MassFightAimAreaImagesPrepareScale), seconds)
                .Ease(_params.PrepareEase).For(this);
        }

        // The normal area is gone halfway through: after 1.5 seconds of a 3-second preparation.
        _defaultAimArea?.TweenAlpha(0, seconds / 2).For(this);
        // The firing look hangs on this tween's completion and needs no timer of its own.
        Resize(_params.MassFightAimAreaFinalSize, seconds).Ease(_params.PrepareEase).OnComplete(StartFiringAnimation);
        Sound.Play(_massFightAimAreaExpandSound);
    }

    public void StartFiringAnimation()
    {
        var seconds = _params.FiringStateTransitionTime;
        foreach (var image in Fills.Concat(_massFightAimAreaImages)) image.TweenColor(_params.FiringColor, seconds).For(this);
        foreach (var image in _massFightAimAreaImages)
            image.Transform.TweenScale(new Vector3(_params.MassFightAimAreaImagesFiringScale), seconds).For(this);

        _firingLabelText.Object.SetActive(true);
        _firingLabelText.Color = Color.White;
        // Waits for the other colours to arrive, then swings between white and the firing colour
        // without end; only a kill by tag stops it.
        _firingLabelText.TweenColor(_params.FiringColor, _params.FiringLabelColorTransitionTime)
            .Delay(seconds).Loops(Tween.Forever, LoopType.Yoyo).For(this);
        Lift(_params.FiringLabelMoveHeight, seconds);
    }

    public void RestoreDefaultState()
    {
        var seconds = _params.RestoreTransitionTime;
        // Ends the endless blink and any growth still under way, so the way back starts from
        // whatever sizes and colours were reached.
        Tweens.Kill(this);
        // The crosshair returns as the fade begins, while the ammunition bars wait for Restore at
        // its end.
        EventsBus.Publish(new SetCrosshairActiveLocalClientEvent(true));
        _massFightProgressCrosshairFillImage.TweenAlpha(0, seconds).For(this);
        _defaultAimArea?.TweenAlpha(1, seconds).For(this);
        _massFightAimArea.TweenAlpha(0, seconds).For(this);
        _progressBar.TweenAlpha(0, seconds).For(this);
        Lift(0, seconds);
        Resize(RestSize, seconds).OnComplete(() =>
        {
            // Comes before the slide because it switches the ammunition bars back on.
            Restore();
            _massFightAmmoAnimation?.StartRestoreAnimation();
        });
    }

    /// <summary>Back to the normal sights at once.</summary>
    public void Restore()
    {
        Tweens.Kill(this);
        ShowParts(false);
        _firingLabelText.Object.SetActive(false);
        SetSize(RestSize);
        _defaultAimArea?.Alpha = 1;
        _progressBar.Rect.AnchoredPosition = _progressBar.Rect.AnchoredPosition with { Y = _progressBarHeight };
        _firingLabelText.Rect.AnchoredPosition = _firingLabelText.Rect.AnchoredPosition with { Y = _firingLabelHeight };
    }

    protected override void OnStart()
    {
        // The heights are read here, before any lift, as Restore and Lift both count from them.
        _restSize = _defaultAimArea?.Rect.SizeDelta;
        (_progressBarHeight, _firingLabelHeight) = (_progressBar.Rect.AnchoredPosition.Y, _firingLabelText.Rect.AnchoredPosition.Y);
    }

    /// <summary>
    /// The fight's parts and the normal sights are switched as opposites, so one set shows at a
    /// time.
    /// </summary>
    private void ShowParts(bool isFighting)
    {
        EventsBus.Publish(new SetCrosshairActiveLocalClientEvent(!isFighting));
        _massFightAmmoAnimation?.SetActive(!isFighting);
        _progressBar.Object.SetActive(isFighting);
        _massFightProgressCrosshair.SetActive(isFighting);
        _massFightAimArea.Object.SetActive(isFighting);
    }

    /// <summary>
    /// Reads the size of the mass fight area but writes through SetSize, so the normal area follows
    /// the same size while it fades.
    /// </summary>
    private ValueTween<Vector2> Resize(Vector2 size, float seconds) =>
        Tweens.To(() => _massFightAimArea.Rect.SizeDelta, SetSize, size, seconds).For(this);

    private void SetSize(Vector2 size)
    {
        _massFightAimArea.Rect.SizeDelta = size;
        _defaultAimArea?.Rect.SizeDelta = size;
    }

    /// <summary>
    /// The height counts from the resting place, not the current one, so repeated calls don't add
    /// up: from a rest of 100, Lift(40) ends at 140 and Lift(0) at 100.
    /// </summary>
    private void Lift(float height, float seconds)
    {
        _progressBar.Rect.TweenAnchoredY(_progressBarHeight + height, seconds).For(this);
        _firingLabelText.Rect.TweenAnchoredY(_firingLabelHeight + height, seconds).For(this);
    }
}
