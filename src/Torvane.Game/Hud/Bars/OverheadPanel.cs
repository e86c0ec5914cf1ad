using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Extractors;

namespace Torvane.Game.Hud.Bars;

/// <summary>Marks the bars above a mecha, so that a spectator's camera can hide them.</summary>
public sealed class InGamePlayerBar : Component;

/// <summary>Writes the name of the mecha above, literally, once it is known.</summary>
public sealed class NicknameText : Component
{
    [Authored] private Label _nicknameText = null!;

    protected override void OnFrame()
    {
        if (FindInParent<INicknameProvider>()?.Nickname is not { Length: > 0 } nickname) return;
        _nicknameText.SetLiteral(nickname);
        Enabled = false;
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
