/*
 * Keeps the server's copy of a mecha's call state and repeats its changes on the owner's copy. An
 * owner's request arrives as a command, is checked against the server's own state, and is then
 * published as an event naming the mecha and the pocket. Results come back through the public
 * operations, which change the shared `Properties` and send the owner the same change.
 */
namespace Torvane.Game.Modes.Extraction.Calling;

// The server's operations, and the calls that repeat them on the owner. A bot has no owner, so for it those go nowhere.
public sealed partial class NetworkExtractionController
{
    [ServerOnly]
    public void SetAvailableExtractionPoint(uint pointId)
    {
        SetAvailableExtractionPointRpc(pointId);
        AddPocket(pointId);
    }

    [ServerOnly]
    public void RemoveAvailableExtractionPoint(uint pointId)
    {
        RemoveAvailableExtractionPointRpc(pointId);
        RemovePocket(pointId);
    }

    [ServerOnly]
    public void SetCallCooldown(float cooldown)
    {
        // The owner hears only of a cooldown that was accepted: with 10 seconds left, a request
        // for 5 changes nothing and sends nothing.
        if (TryStartCooldown(cooldown)) SetCallCooldownRpc(cooldown);
    }

    [ServerOnly]
    public void ConfirmActivation(float extractorHoldButtonTime, float extractorFallFromSkyTime, Vector3 position)
    {
        ConfirmActivationRpc(extractorHoldButtonTime);
        SetCallTimes(extractorHoldButtonTime);
        SpawnExtractorCallLight(extractorFallFromSkyTime, position);
    }

    [ServerOnly]
    public void ForceStopActivation()
    {
        CancelActivation();
        DestroyCallLightEffectRpc();
        ForceStopActivationRpc();
    }

    [ServerOnly]
    public void MarkActivationAsSuccessful()
    {
        MarkActivationAsSuccessfulRpc();
        CancelActivation();
    }

    /// <summary>A player who reconnects has a new copy, which has heard none of the earlier calls.</summary>
    protected override void OnOwnerChanged()
    {
        AskPocketToStop();
        foreach (var pointId in InRange) SetAvailableExtractionPointRpc(pointId);
        // Sends the seconds that remain, since the owner counts them from its own clock.
        if (ActivationCooldownSeconds > 0) SetCallCooldownRpc(ActivationCooldownSeconds);
    }

    [Command]
    private void StartActivationCmd(uint pointId)
    {
        // A host's own mecha has just made this check, and is already marked as calling.
        if (!IsLocalPlayer && !CanActivate(pointId))
        {
            // Must come before the cancelling, which clears the flag and the pocket id that the
            // event needs. The forced stop then also resets the owner, which marked itself as
            // calling before it asked.
            AskPocketToStop();
            ForceStopActivation();
            return;
        }

        BeginActivation(pointId);
        EventsBus.Publish(new StartExtractionPointActivationEvent(this, pointId));
    }

    [Command]
    private void StopActivationCmd()
    {
        // The server may already have ended the call when the owner's stop arrives.
        if (!Properties.IsActivating) return;
        AskPocketToStop();
        CancelActivation();
    }

    private void AskPocketToStop()
    {
        if (Properties.IsActivating && !IsBot)
        {
            EventsBus.Publish(new StopExtractionPointActivationEvent(this, Properties.ActivatingPointId));
        }
    }

    [OwnerCall]
    private void ForceStopActivationRpc()
    {
        // On a host both sides share one state, which the server's operation cancels itself.
        if (!IsServer) CancelActivation();
    }

    [OwnerCall]
    private void MarkActivationAsSuccessfulRpc()
    {
        if (!IsServer) CancelActivation();
        EventsBus.Publish(new TutorialActionLocalPlayerEvent("ExtractionStarted"));
    }

    /// <summary>
    /// Adding a pocket twice is harmless, as happens on a host.
    /// </summary>
    [OwnerCall]
    private void SetAvailableExtractionPointRpc(uint pointId) => AddPocket(pointId);

    [OwnerCall]
    private void RemoveAvailableExtractionPointRpc(uint pointId) => RemovePocket(pointId);

    [OwnerCall]
    private void SetCallCooldownRpc(float cooldown) => TryStartCooldown(cooldown);

    [OwnerCall]
    private void ConfirmActivationRpc(float extractorCallTime) => SetCallTimes(extractorCallTime);
}
