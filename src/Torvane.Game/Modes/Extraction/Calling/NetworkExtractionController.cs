using Torvane.Game.Audio;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Modes.Extraction.Calling;

/// <summary>A mecha's extractor calls. The owner asks, the server's copy of the state decides, and the owner's copy follows.</summary>
public sealed partial class NetworkExtractionController : NetworkPlayerBehaviour, IExtractionController
{
    /// <summary>The server's copy of a mecha trails its owner's, and may still be arriving when the call does.</summary>
    private const float ServerSettleSeconds = 0.4f;

    private MovementListener? _movementListener;

    /// <summary>Lets the input bindings clean up.</summary>
    public event Action? OnDestroyAction;

    public ExtractionSettingProperties Properties { get; } = new();

    public string OwnerUniqueId => NetworkPlayer.UniqueId;

    public Affiliation TeamAffiliation => NetworkPlayer.TeamAffiliation;

    public int MechaItemPower => NetworkPlayer.MechaItemPower;

    public float SecondsTillActivation => (float)Math.Min(Properties.ExtractorCallEndTime - Now, float.MaxValue);

    public float ActivationCooldownSeconds => (float)(Properties.CooldownEndTime - Now);

    private static double Now => World.Current.Clock.Now;

    private List<uint> InRange => Properties.ExtractionControllersInRange;

    public bool CanActivate(uint pointId) =>
        InRange.Contains(pointId) && ActivationCooldownSeconds < 0 && !Properties.IsActivating && NetworkPlayer.PlayerHealth.IsAlive;

    /// <summary>The local player calls at the pocket that came into range first.</summary>
    public void StartActivation()
    {
        if (!IsLocalPlayer || InRange is not [var pointId, ..] || !CanActivate(pointId)) return;
        BeginActivation(pointId);
        StartActivationCmd(pointId);
    }

    public void StopActivation()
    {
        if (!Properties.IsActivating) return;

        // A host's two sides share this state, and its server side still needs it to find the pocket.
        if (!IsServer) CancelActivation();
        StopActivationCmd();
        EndCallLight();
    }

    /// <summary>What it says of itself to its owner whenever that changes.</summary>
    public ExtractionControllerStatusEvent Status => new(
        InRange.Count > 0 && NetworkPlayer.PlayerHealth.IsAlive, ActivationCooldownSeconds, Properties.IsActivating, SecondsTillActivation);

    public void SendStatusUpdate()
    {
        if (IsLocalPlayer) EventsBus.Publish(Status);
    }

    internal void BeginActivation(uint pointId)
    {
        (Properties.IsActivating, Properties.ActivatingPointId) = (true, pointId);
        SendStatusUpdate();
        if (IsLocalPlayer) WatchMovement();
        else CallAfter(ServerSettleSeconds, WatchMovement, nameof(WatchMovement));
    }

    internal void CancelActivation()
    {
        (Properties.IsActivating, Properties.ActivatingPointId) = (false, 0);
        (Properties.ExtractorCallStartTime, Properties.ExtractorCallEndTime) = (0, double.MaxValue);
        CancelCalls(nameof(WatchMovement));
        if (_movementListener.IsAlive()) _movementListener.Enabled = false;
        SendStatusUpdate();
    }

    protected override void OnDestroy()
    {
        if (_callLight is { } light) ForgetCallLight(light);
        _preparationSound?.StopAndRelease(fadeOut: true);
        OnDestroyAction?.Invoke();
    }

    private void WatchMovement()
    {
        if (_movementListener is null) (_movementListener = Object.Add<MovementListener>()).MovementCallback += OnMoved;
        _movementListener.ResetStartPosition();
        _movementListener.Enabled = true;
    }

    private void OnMoved()
    {
        if (IsLocalPlayer) StopActivation();
        else if (IsServer) AskPocketToStop();
    }

    private void AddPocket(uint pointId)
    {
        if (!InRange.Contains(pointId)) InRange.Add(pointId);
        SendStatusUpdate();
    }

    private void RemovePocket(uint pointId)
    {
        InRange.Remove(pointId);
        SendStatusUpdate();
    }

    private bool TryStartCooldown(float seconds)
    {
        if (Properties.CooldownEndTime > Now + seconds) return false;
        (Properties.CooldownStartTime, Properties.CooldownEndTime) = (Now, Now + seconds);
        SendStatusUpdate();
        return true;
    }

    private void SetCallTimes(float seconds)
    {
        (Properties.ExtractorCallStartTime, Properties.ExtractorCallEndTime) = (Now, Now + seconds);
        SendStatusUpdate();
    }
}
