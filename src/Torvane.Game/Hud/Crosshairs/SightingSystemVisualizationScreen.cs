/*
 * Draws the crosshairs and enemy frames from the state of the auto-aim. Initialize supplies the
 * aiming, the camera and the weapon input, and until then Draw does nothing. After the cameras
 * have moved, Draw places both crosshairs and then puts one pooled frame over each visible enemy
 * player. Weapon reports only record a frame number, which the next Draw turns into the swelling
 * of the firing crosshair.
 */
using Torvane.Game.Control.Targeting;
using Torvane.Game.Control.Weapons;
using Torvane.Game.Hud.Indicators;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Skills;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Hud.Crosshairs;

/// <summary>The crosshair, a second one that swells while the player fires, and a frame over each enemy.</summary>
public sealed class SightingSystemVisualizationScreen : BaseScreen
{
    /// <summary>
    /// The square of 0.01 units, compared with squared distances.
    /// </summary>
    private const float SameTargetSquaredDistance = 0.0001f;

    [Authored] private CrosshairsColorsData _framesColorsData = null!;
    [Authored] private CrosshairsColorsData _crosshairsColorsData = null!;
    [Authored] private Image _mainCrosshair = null!;
    [Authored] private Image _mainCrosshairWhenPlayerShoot = null!;
    [Authored] private Template<Image> _frameIcon = null!;
    [Authored] private float _maxScaleValue = 1;
    [Authored] private float _firingCrosshairScaleSpeed = 6.75f;

    private readonly List<Image> _framesIcon = [];
    private BaseAutoAiming? _targetingSystem;
    private Camera _camera = null!;
    private MechaModulesInputController? _mechaModulesInput;
    private float _scaleValue;

    /// <summary>As last applied to the main crosshair's look; none forces the next frame to apply it.</summary>
    private bool? _isTargetingSystemActive;
    /// <summary>
    /// Two frames before zero, so that frame 0 does not count as firing.
    /// </summary>
    private int _lastShootingFrame = -2;

    public void Initialize(BaseAutoAiming targetingSystem, Camera camera, MechaModulesInputController mechaModulesInput)
    {
        // Lets go of the former input when this is called again, so its reports no longer count as
        // firing.
        _mechaModulesInput?.OnWeaponCanShoot -= OnWeaponCanShootHandler;
        (_targetingSystem, _camera, _mechaModulesInput) = (targetingSystem, camera, mechaModulesInput);
        mechaModulesInput.OnWeaponCanShoot += OnWeaponCanShootHandler;
    }

    public void SetCrosshairsColorsData(CrosshairsColorsData colors) => (_crosshairsColorsData, _isTargetingSystemActive) = (colors, null);

    /// <summary>
    /// Needs no reset like the crosshair's, as the frames read their colours anew in each Draw.
    /// </summary>
    public void SetFramesColorsData(CrosshairsColorsData colors) => _framesColorsData = colors;

    protected override void OnEnable() => EventsBus.AddEventListener<SetCrosshairActiveLocalClientEvent>(OnSetCrosshairActive);

    protected override void OnDisable() => EventsBus.RemoveEventListener<SetCrosshairActiveLocalClientEvent>(OnSetCrosshairActive);

    /// <summary>
    /// The weapon reports are heard while the screen is disabled too, so they are dropped only
    /// here.
    /// </summary>
    protected override void OnDestroy() => _mechaModulesInput?.OnWeaponCanShoot -= OnWeaponCanShootHandler;

    // The camera moves after the late hooks, so anything earlier would trail its target by a frame.
    protected override void OnCreate() => this.AfterCameras(Draw);

    private void Draw()
    {
        if (_targetingSystem is not { } aiming) return;
        UpdateMainCrosshair(aiming);
        UpdateFrameImages(aiming);
    }

    /// <summary>
    /// Touches the main crosshair alone; the firing one is governed by its scale.
    /// </summary>
    private void OnSetCrosshairActive(SetCrosshairActiveLocalClientEvent request) => _mainCrosshair.Object.SetActive(request.Active);

    /// <summary>Every arm reports in every frame; one that fires is enough.</summary>
    private void OnWeaponCanShootHandler(EquipmentSlotType slotType, bool isWeaponShooting)
    {
        if (isWeaponShooting) _lastShootingFrame = Time.Frame;
    }

    private void UpdateMainCrosshair(BaseAutoAiming aiming)
    {
        var (colors, hasTarget) = (_crosshairsColorsData, aiming.IsActive);
        // One frame of slack covers a report that comes after this frame's drawing. A shot in
        // frame 100 still counts in 101, and the shrinking starts in 102. At a speed of 6.75 a
        // full swell takes about 0.15 seconds.
        _scaleValue = Maths.MoveTowards(_scaleValue, Time.Frame - _lastShootingFrame <= 1 ? 1 : 0, Time.Delta * _firingCrosshairScaleSpeed);
        _mainCrosshairWhenPlayerShoot.Transform.LocalScale = new Vector3(_maxScaleValue * _scaleValue);

        // A target is a point in the world and must be projected; without one, the aiming already
        // gives a screen position.
        var point = hasTarget
            ? _camera.WorldToScreenPoint(aiming.TargetPosition) with { Z = 0 }
            : new Vector3(aiming.ScreenTargetPosition, 0);
        _mainCrosshair.Transform.Position = _mainCrosshairWhenPlayerShoot.Transform.Position = point;

        // The look is taken as the lock is gained or lost, and held until the next change.
        if (hasTarget == _isTargetingSystemActive) return;
        _isTargetingSystemActive = hasTarget;
        _mainCrosshairWhenPlayerShoot.Color = hasTarget ? colors.MainCrosshairWithTarget : colors.MainCrosshairWithoutTarget;
        _mainCrosshair.Sprite = hasTarget ? colors.StaticCrosshairSprite : colors.DynamicCrosshairSprite;
        // Without a target the flag is false, which gives ColorNone before the target position is
        // looked at.
        _mainCrosshair.Color = ZoneColor(aiming, colors, hasTarget, aiming.TargetPosition);
    }

    private void UpdateFrameImages(BaseAutoAiming aiming)
    {
        // Counts the frames handed out in this pass, and is also the index of the next free one.
        var used = 0;
        foreach (var enemy in AimTargetProvider.Instance.GetEnemyDictionary(aiming.Affiliation).Values)
        {
            if (enemy is not PlayerAimTarget || !enemy.IsTargetAvailable() || !enemy.IsVisible()) continue;
            // The pool grows to the largest number of enemies seen at once and is reused from then
            // on.
            if (used == _framesIcon.Count) _framesIcon.Add(_frameIcon.Instantiate(Transform));

            var (frame, point) = (_framesIcon[used++], enemy.GetPosition());
            var onScreen = _camera.WorldToScreenPoint(point);
            // The depth is dropped for placing, but kept in onScreen, where a positive value means
            // that the enemy is in front of the camera.
            frame.Transform.Position = onScreen with { Z = 0 };
            (frame.Color, frame.Sprite) =
                (ZoneColor(aiming, _framesColorsData, onScreen.Z > 0, point), _framesColorsData.DynamicCrosshairSprite);
        }

        // Leftover frames are hidden, not destroyed: with 5 in the pool and 3 used, those at 3 and
        // 4 are switched off.
        for (var i = 0; i < _framesIcon.Count; i++) _framesIcon[i].Enabled = i < used;
    }

    /// <summary>
    /// The order of the tests decides the colour: being hidden, out of range or blocked outranks
    /// every zone, and area one is asked before area two because it lies inside it.
    /// </summary>
    private Color ZoneColor(BaseAutoAiming aiming, CrosshairsColorsData colors, bool isVisible, Vector3 point)
    {
        if (!isVisible || !aiming.IsPointInRange(point) || aiming.IsObstacleBetweenPointAndCamera(point)) return colors.ColorNone;

        var inViewport = _camera.WorldToViewportPoint(point).AsVector2();
        // The selected enemy is recognised by position, not identity, so a point within 0.01 units
        // of the aimed one counts as the target.
        var isSelected = aiming.IsActive && Vector3.DistanceSquared(point, aiming.TargetPosition) <= SameTargetSquaredDistance;
        if (aiming.IsPointContainsInAreaOne(inViewport)) return isSelected ? colors.ColorZoneOneSelected : colors.ColorZoneOne;
        if (aiming.IsPointContainsInAreaTwo(inViewport)) return isSelected ? colors.ColorZoneTwoSelected : colors.ColorZoneTwo;
        return colors.ColorWithoutZone;
    }
}
