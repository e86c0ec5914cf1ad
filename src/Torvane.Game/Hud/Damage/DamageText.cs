using Torvane.Game.Hud.Indicators;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Hud.Damage;

/// <summary>A number beside a target that adds up the hits, pops at each, and fades a while after the last.</summary>
public sealed class DamageText : PooledEffect
{
    [Authored] private Label _damageText = null!;
    [Authored] private float _fontSizeAnimationIncrease = 1.45f;
    [Authored] private float _fontSizeAnimationIncreaseTime = 0.2f;
    [Authored] private float _fontSizeAnimationDecreaseTime = 0.4f;
    [Authored] private float _fadeTime = 0.1f;
    [Authored] private float _lifetime = 1.5f;

    /// <summary>How the offset grows for each metre from the camera, which keeps it about even on the screen.</summary>
    [Authored] private float _offsetWithDistance = 0.25f;

    private IAimTarget? _attachAimTarget;
    private Vector2 _offset;
    private Vector3 _lastTargetPosition;
    private Tween _pop = null!;
    private float _damageValue;
    private float _fadeStartTime;

    /// <summary>Tells this use of the pooled number from earlier ones.</summary>
    public uint SpawnId { get; set; }

    /// <summary>It has begun to fade, and takes no more hits.</summary>
    public bool IsComplete => Time.Now > _fadeStartTime;

    /// <param name="attachTarget">What the number follows.</param>
    /// <param name="offset">To the right of the target and above it.</param>
    /// <param name="pivot">0 puts the text's left end there, 1 its right end.</param>
    public void AttachTo(IAimTarget attachTarget, Vector2 offset, float pivot)
    {
        (_attachAimTarget, _offset, _lastTargetPosition, _damageValue) = (attachTarget, offset, attachTarget.GetPosition(), 0);
        _damageText.Rect.Pivot = new Vector2(pivot, 0.5f);
    }

    public void AddDamageValue(float damageValue)
    {
        _damageValue += damageValue;
        _damageText.Text = $"-{Maths.FloorToInt(_damageValue)}";
        _fadeStartTime = Time.Now + _lifetime;
        _pop.Restart();
    }

    // Scaled rather than set in another size, which would rasterise the digits anew in every frame.
    protected override void OnCreate()
    {
        this.AfterCameras(Draw);
        _pop = Tweens.Sequence()
            .Append(_damageText.Transform.TweenScale(new Vector3(_fontSizeAnimationIncrease), _fontSizeAnimationIncreaseTime)
                .Ease(Ease.OutCubic))
            .Append(_damageText.Transform.TweenScale(Vector3.One, _fontSizeAnimationDecreaseTime).Ease(Ease.InCubic))
            .Reusable().Paused().For(this);
    }

    private void Draw()
    {
        var fade = (Time.Now - _fadeStartTime) / _fadeTime;
        if (fade >= 1 || Camera.Main is not { } camera)
        {
            CompleteEffect();
            return;
        }

        if (_attachAimTarget?.IsTargetAvailable() == true) _lastTargetPosition = _attachAimTarget.GetPosition();
        var toTarget = _lastTargetPosition - camera.Transform.Position;
        var offset = Quaternion.LookRotation(toTarget) * new Vector3(_offset, 0) * (toTarget.Length() * _offsetWithDistance + 1);
        var point = camera.WorldToScreenPoint(_lastTargetPosition + offset);
        _damageText.Transform.Position = point with { Z = 0 };
        _damageText.Alpha = point.Z > 0 ? 1 - MathF.Pow(Maths.Clamp01(fade), 3) : 0;
    }
}
