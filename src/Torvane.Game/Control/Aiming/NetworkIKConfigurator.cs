using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Control.Aiming;

/// <summary>Lets a skill take over the aim of one copy of a mecha.</summary>
public interface IAimControl
{
    void ForceAim(Vector3 position);

    void CancelForcedAim();
}

/// <summary>Carries where a mecha aims, and how far each arm is raised, from its owner through the server to every copy.</summary>
public sealed partial class NetworkIKConfigurator : NetworkComponent, IAimControl, IAimPoint
{
    [Authored] private BaseAimIKInitializer _aimIKInitializer = null!;
    [Authored] private Transform _networkAimTransform = null!;

    private Transform? _localCrosshairAimTargetIK;
    private Vector3? _forcedAimPosition;

    [Synced] private partial Vector3 _aimTargetPosition { get; set; }
    [Synced] private partial float _iKPositionLeftHandWeight { get; set; }
    [Synced] private partial float _iKPositionRightHandWeight { get; set; }

    public Vector3 NetworkAimTransform => _networkAimTransform.Position;

    public float IKPositionLeftHandWeight => _forcedAimPosition is null ? _iKPositionLeftHandWeight : 1;

    public float IKPositionRightHandWeight => _forcedAimPosition is null ? _iKPositionRightHandWeight : 1;

    public Vector3 GetAimPosition() => _aimTargetPosition;

    public void InitAimTargetHandler(Transform aimPoint) => _localCrosshairAimTargetIK = aimPoint;

    public void ForceAim(Vector3 position) => _networkAimTransform.Position = (_forcedAimPosition = position).Value;

    public void CancelForcedAim() => _forcedAimPosition = null;

    public void ReplaceAimIkInitializer(BaseAimIKInitializer aimIKInitializer)
    {
        _aimIKInitializer = aimIKInitializer;
        aimIKInitializer.SetTarget(_networkAimTransform);
    }

    /// <summary>Aims a bot, on the server.</summary>
    public void SetNetworkPos(Vector3 pos) => _networkAimTransform.Position = _aimTargetPosition = pos;

    /// <summary>Publishes the weights of a mecha that the server itself drives.</summary>
    public void SendAimIKPositionsWeight()
    {
        _iKPositionLeftHandWeight = _aimIKInitializer.CalculatedLeftHandIkWeight;
        _iKPositionRightHandWeight = _aimIKInitializer.CalculatedRightHandIkWeight;
    }

    protected override void OnStartServer()
    {
        // Until someone aims, the mecha looks ahead and not at the middle of the map.
        _aimTargetPosition = _networkAimTransform.Position;
        _aimIKInitializer.SetTarget(_networkAimTransform);
    }

    protected override void OnStartClient() => _aimIKInitializer.SetTarget(_networkAimTransform);

    // The aim transform is the mecha's child, so it is placed after everything that moves or turns the mecha, just before IK.
    protected override void OnEnable() => Object.World.On(FramePhase.Animators, PlaceAimTransform);

    protected override void OnDisable() => Object.World.Off(FramePhase.Animators, PlaceAimTransform);

    protected override void OnFrame()
    {
        if (!IsOwned) return;

        if (!IsServer)
        {
            if (_localCrosshairAimTargetIK.IsAlive()) CmdSetTargetPosition(_localCrosshairAimTargetIK.Position);
            CmdSetIKPositionLeftHandWeight(_aimIKInitializer.CalculatedLeftHandIkWeight);
            CmdSetIKPositionRightHandWeight(_aimIKInitializer.CalculatedRightHandIkWeight);
        }
        else if (_localCrosshairAimTargetIK.IsAlive())
        {
            _aimTargetPosition = _localCrosshairAimTargetIK.Position;
            SendAimIKPositionsWeight();
        }
    }

    private void PlaceAimTransform()
    {
        if (NetId != 0) _networkAimTransform.Position = _forcedAimPosition ?? _aimTargetPosition;
    }

    [Command]
    private void CmdSetTargetPosition(Vector3 neededValue)
    {
        // The squared length is tested, as a point that far away would overflow in every copy's IK.
        if (float.IsFinite(neededValue.LengthSquared())) _aimTargetPosition = neededValue;
    }

    [Command]
    private void CmdSetIKPositionLeftHandWeight(float neededValue) => _iKPositionLeftHandWeight = AsWeight(neededValue);

    [Command]
    private void CmdSetIKPositionRightHandWeight(float neededValue) => _iKPositionRightHandWeight = AsWeight(neededValue);

    private static float AsWeight(float value) => value > 0 ? Math.Min(value, 1) : 0;
}
