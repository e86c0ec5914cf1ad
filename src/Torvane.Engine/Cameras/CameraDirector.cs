using Torvane.Engine.Rendering;
using Torvane.Engine.Tweening;

namespace Torvane.Engine.Cameras;

/// <summary>Gives the camera on its object the view of the highest virtual camera, and blends when that changes.</summary>
public sealed class CameraDirector : Component
{
    private CameraView _shown;
    private CameraView _blendStart;
    private VirtualCamera? _outgoing;
    private float _blendLeft;

    /// <summary>0 cuts.</summary>
    [Authored] public float BlendSeconds { get; set; } = 0.6f;

    [Authored] public Ease BlendEase { get; set; } = Ease.InOutSine;

    /// <summary>
    /// Metres between the two views beyond which a change is a cut: a blend that long would fly through whatever stands
    /// between them. 0 blends at any distance.
    /// </summary>
    [Authored, InRange(Min = 0)] public float CutBeyond { get; set; }

    /// <summary>The virtual camera being shown or blended to.</summary>
    public VirtualCamera? Live { get; private set; }

    public bool IsBlending => _blendLeft > 0;

    protected override void OnEnable() => Object.World.On(FramePhase.Cameras, Direct);

    protected override void OnDisable()
    {
        Object.World.Off(FramePhase.Cameras, Direct);
        if (Find<Camera>() is { } camera) camera.Followed = null;
        (Live, _outgoing, _blendLeft) = (null, null, 0);
    }

    private static VirtualCamera? Highest()
    {
        VirtualCamera? highest = null;
        var cameras = VirtualCamera.Active;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (highest is null || cameras[i].Priority >= highest.Priority)
                highest = cameras[i];
        }
        return highest;
    }

    private void Direct()
    {
        var highest = Highest();
        if (highest != Live)
            SwitchTo(highest);
        if (highest is null)
        {
            if (Find<Camera>() is { } idle) idle.Followed = null;
            return;
        }

        _shown = highest.Evaluate();
        _blendLeft -= Time.UnscaledDelta;
        if (IsBlending)
        {
            if (_outgoing.IsAlive())
                _blendStart = _outgoing.Evaluate();
            if (CutBeyond > 0 && Vector3.Distance(_blendStart.Position, _shown.Position) > CutBeyond)
                _blendLeft = 0;
            else
                _shown = CameraView.Blend(_blendStart, _shown, BlendEase.Evaluate(1 - _blendLeft / BlendSeconds));
        }

        Transform.SetPose(_shown.Position, _shown.Rotation);
        if (Find<Camera>() is { } camera)
            (camera.FieldOfView, camera.FarClip, camera.Followed) = (_shown.FieldOfView, _shown.FarClip, highest.Follow);
    }

    private void SwitchTo(VirtualCamera? next)
    {
        // The old camera keeps moving during the blend; an interrupted blend goes on from the picture that it had reached.
        _outgoing = IsBlending ? null : Live;
        _blendStart = _shown;
        _blendLeft = Live is null || next is null ? 0 : BlendSeconds;
        Live = next;
    }
}
