using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Extractors;

namespace Torvane.Game.Hud.Bars;

/// <summary>Marks the bars above a mecha, so that a spectator's camera can hide them.</summary>
public sealed class InGamePlayerBar : Component;

/// <summary>
/// Writes the name of the mecha above, literally, on a plate that shows once the name is known. Where names would cover
/// one another on the screen, only the nearest is shown, and names too far away to matter are not shown at all; the bars
/// below them stay.
/// </summary>
public sealed class NicknameText : Component
{
    /// <summary>
    /// Metres. Beyond this a mecha is a speck under its bars, and a crowd of them, as at the far spawn, is a smear of names.
    /// </summary>
    private const float FarthestNamed = 100;

    /// <summary>Of the alpha, a second: quick, yet no flicker where two names just touch.</summary>
    private const float FadeSpeed = 8;

    [Authored] private Label _nicknameText = null!;

    /// <summary>The plate under the name, which fits it.</summary>
    [Authored] private OpacityGroup _plate = null!;

    private bool _hasNickname;
    private Rect _onScreen;
    private float _distance = float.MaxValue;

    private List<NicknameText> Shown => World.Current.Get<ShownNicknames>().All;

    protected override void OnEnable() => Shown.Add(this);

    protected override void OnDisable()
    {
        Shown.Remove(this);
        _distance = float.MaxValue;
    }

    protected override void OnFrame()
    {
        if (_hasNickname || FindInParent<INicknameProvider>()?.Nickname is not { Length: > 0 } nickname) return;
        _nicknameText.SetLiteral(nickname);
        _hasNickname = true;
    }

    protected override void OnLateFrame()
    {
        if (Camera.Main is not { } camera || !Measure(camera)) _distance = float.MaxValue;
        _plate.Alpha = Maths.MoveTowards(_plate.Alpha, _hasNickname && !IsCovered() ? 1 : 0, FadeSpeed * Time.Delta);
    }

    /// <summary>A hidden name waits for some room before it shows again, so that two that just touch do not blink.</summary>
    private bool IsCovered()
    {
        if (_distance == float.MaxValue) return false;
        if (_distance > FarthestNamed) return true;
        var room = _plate.Alpha < 0.5f ? _onScreen.Height / 2 : 0;
        var area = new Rect(_onScreen.Min - new Vector2(room), _onScreen.Size + new Vector2(room * 2));
        foreach (var other in Shown)
        {
            if (other != this && other._distance < _distance && other._onScreen.Overlaps(area)) return true;
        }

        return false;
    }

    /// <summary>Where the written name lies on the screen, and how far it is; false when it is not in view.</summary>
    private bool Measure(Camera camera)
    {
        if (!_hasNickname || OverheadStacking.OnScreen(camera, _plate.Rect) is not var (box, distance)) return false;
        (_onScreen, _distance) = (box, distance);
        return true;
    }

    private sealed class ShownNicknames
    {
        public List<NicknameText> All { get; } = [];
    }
}

/// <summary>
/// Where the panels above bunched mechas overlap on the screen, the nearest is drawn on top and those behind it fade, so that
/// the bars in front stay readable.
/// </summary>
public sealed class OverheadStacking : Component
{
    private const float CoveredAlpha = 0.3f;

    /// <summary>Of the alpha, a second.</summary>
    private const float FadeSpeed = 6;

    [Authored] private OpacityGroup _fade = null!;

    private Rect _onScreen;
    private float _distance = float.MaxValue;

    private List<OverheadStacking> Shown => World.Current.Get<ShownPanels>().All;

    /// <summary>Where a rectangle of a panel in the world lies on the screen, and how far it is; null when it is behind the eye.</summary>
    public static (Rect Box, float Distance)? OnScreen(Camera camera, UiRect rect)
    {
        var (box, transform) = (rect.LastLocalRect, rect.Transform);
        var centre = camera.WorldToScreenPoint(transform.TransformPoint(new Vector3(box.Center, 0)));
        var corner = camera.WorldToScreenPoint(transform.TransformPoint(new Vector3(box.Max, 0)));
        if (centre.Z <= 0) return null;

        var reach = Vector2.Abs(corner.AsVector2() - centre.AsVector2());
        return (new Rect(centre.AsVector2() - reach, reach * 2), centre.Z);
    }

    protected override void OnEnable() => Shown.Add(this);

    protected override void OnDisable()
    {
        Shown.Remove(this);
        _distance = float.MaxValue;
    }

    protected override void OnLateFrame()
    {
        (_onScreen, _distance) = Camera.Main is { } camera && OnScreen(camera, _fade.Rect) is var (box, distance)
            ? (box, distance)
            : (default, float.MaxValue);

        // A tenth of a metre apart is enough to settle which is drawn over which.
        if (Find<Canvas>() is { } canvas && _distance < float.MaxValue) canvas.Order = -(int)MathF.Min(_distance * 10, int.MaxValue / 2f);
        _fade.Alpha = Maths.MoveTowards(_fade.Alpha, IsCovered() ? CoveredAlpha : 1, FadeSpeed * Time.Delta);
    }

    private bool IsCovered()
    {
        if (_distance == float.MaxValue) return false;
        foreach (var other in Shown)
        {
            if (other != this && other._distance < _distance && other._onScreen.Overlaps(_onScreen)) return true;
        }

        return false;
    }

    private sealed class ShownPanels
    {
        public List<OverheadStacking> All { get; } = [];
    }
}

/// <summary>Keeps a panel in the world square to the screen.</summary>
public sealed class TurnToCamera : Component
{
    protected override void OnLateFrame()
    {
        if (Camera.Main is { } camera) Transform.Rotation = camera.Transform.Rotation;
    }
}

/// <summary>Stands a panel on the side of its parent that faces the local mecha, so that a bulky parent does not hide it.</summary>
public sealed class TurnToCameraWithPositionOffset : Component
{
    [Authored] private Vector3 _offsetFromCenter;
    [Authored] private float _distanceFromCenter = 4;

    protected override void OnLateFrame()
    {
        if (!NetworkPlayerHelper.TryGetLocalPlayer(out var player) || Transform.Parent is not { } parent) return;
        var centre = parent.Position + _offsetFromCenter;
        var away = ((centre - player.Transform.Position) with { Y = 0 }).Normalized;
        Transform.SetPose(centre - away * _distanceFromCenter, Quaternion.LookRotation(away));
    }
}

/// <summary>Sizes a panel in the world by its distance from the camera, so that it stays readable.</summary>
public sealed class ScaleWithDistanceFromCamera : Component
{
    [Authored] private Curve _sizeCurve = null!;

    protected override void OnLateFrame()
    {
        if (Camera.Main is { } camera)
        {
            Transform.LocalScale = new Vector3(_sizeCurve.Evaluate(Vector3.Distance(camera.Transform.Position, Transform.Position)));
        }
    }
}

/// <summary>The bar above an extractor that fills while it extracts.</summary>
public sealed class ExtractionInfoBar : Component
{
    [Authored] private SceneObject _contentGameObject = null!;
    [Authored] private Image _progressFillImage = null!;

    private ExtractionInfoProvider? _extractionInfoProvider;

    protected override void OnStart() => _extractionInfoProvider = FindInParent<IExtractor>()?.InfoProvider;

    protected override void OnFrame()
    {
        _contentGameObject.SetActive(_extractionInfoProvider is { IsActive: true });
        _progressFillImage.FillAmount = (float)(_extractionInfoProvider?.Progress ?? 0);
    }
}
