using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Extractors;

namespace Torvane.Game.Hud.Bars;

/// <summary>Marks the bars above a mecha, so that a spectator's camera can hide them.</summary>
public sealed class InGamePlayerBar : Component;

/// <summary>Writes the name of the mecha above, literally, once it is known.</summary>
public sealed class NicknameText : Component
{
    [Authored] private Label _nicknameText = null!;

    /// <summary>The plate under the name, which fits it; it shows with the name, so that no empty plate floats over a mecha.</summary>
    [Authored] private OpacityGroup _plate = null!;

    private INicknameProvider? _provider;

    protected override void OnStart()
    {
        _provider = FindInParent<INicknameProvider>();
        Enabled = _provider is not null;
    }

    protected override void OnFrame()
    {
        if (_provider?.Nickname is not { Length: > 0 } nickname) return;
        _nicknameText.SetLiteral(nickname);
        _plate.Alpha = 1;
        Enabled = false;
    }
}

/// <summary>Of the panels above mechas, a nearer one is drawn over a farther one, as the mechas themselves are.</summary>
public sealed class OverheadStacking : Component
{
    protected override void OnLateFrame()
    {
        if (Camera.Main is not { } camera || Find<Canvas>() is not { } canvas) return;
        var depth = camera.WorldToScreenPoint(Transform.Position).Z;

        // A tenth of a metre apart is enough to settle which is drawn over which.
        if (depth > 0) canvas.Order = -(int)MathF.Min(depth * 10, int.MaxValue / 2f);
    }
}

/// <summary>Keeps a panel in the world facing the eye: it looks along the line from the camera to itself.</summary>
public sealed class TurnToCamera : Component
{
    protected override void OnLateFrame()
    {
        if (Camera.Main is not { } camera) return;
        var sight = Transform.Position - camera.Transform.Position;
        if (sight != Vector3.Zero) Transform.Rotation = Quaternion.LookRotation(sight, Vector3.Up);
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
