/*
 * Covers the time from an accepted call to the landing. Init must supply the caller before Enter,
 * which creates the delivery ship and listens to its two events. OnDroppedOff closes the window
 * for cancelling and settles the call with the caller, and OnLanded hands the extractor to
 * ExtractorActiveState; StopActivation is the way out before the drop.
 */
using Torvane.Game.Modes.Delivery;
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Modes.Extraction.Extractors;

namespace Torvane.Game.Modes.Extraction.Pockets;

/// <summary>A ship is bringing the caller's extractor. The call can be given up until the ship lets it go.</summary>
internal sealed class PlayerActivatingState(
    uint pointId, Vector3 deliveryPosition, ExtractorActiveState extracting, ExtractionSettings settings, ExtractorDropOffSettings? dropOff)
    : BaseExtractorState
{
    private IExtractionController _caller = null!;
    private BaseExtractorDelivery _delivery = null!;
    private bool _isCancelable;

    public void Init(IExtractionController extractionController) => _caller = extractionController;

    public override void Enter()
    {
        var data = settings.Data;
        var template = _caller.TeamAffiliation == Affiliation.Rovudavude ? data.RovudavudeExtractorPrefab : data.VareDoderExtractorPrefab;
        _delivery = data.ExtractorDeliveryPrefab.Load().Instantiate().Get<BaseExtractorDelivery>();
        if (dropOff is not null) _delivery.SetCustomDropOffSettings(dropOff);
        _delivery.StartDelivery(deliveryPosition, settings.ExtractorCallTime, new Template<BaseExtractor>(template.Load()));
        NetworkServer.Spawn(_delivery.Object);

        _delivery.ExtractorDroppedOff += OnDroppedOff;
        _delivery.ExtractorLanded += OnLanded;
        // The new extractor learns here who called it and which pocket it serves.
        _delivery.SetExtractorInstantiateCallback(extractor => extractor.Init(_caller.OwnerUniqueId, pointId));
        _isCancelable = true;
    }

    public void StopActivation(IExtractionController extractionController)
    {
        // A request from anyone but the caller, or after the drop, is ignored.
        if (!_isCancelable || extractionController != _caller) return;
        _caller.ForceStopActivation();
        // An interrupted call has a cooldown of its own; the regular one is set only at the drop.
        _caller.SetCallCooldown(settings.ExtractorCallInterruptedCooldown);
        _delivery.FlyAway();
        ResetState();
    }

    private void OnDroppedOff(IExtractor extractor)
    {
        _isCancelable = false;
        _caller.MarkActivationAsSuccessful();
        _caller.SetCallCooldown(settings.ExtractorCallCooldown);
        _caller.RemoveAvailableExtractionPoint(pointId);
    }

    private void OnLanded(IExtractor extractor)
    {
        EventsBus.Publish(new ExtractorSetUpServerEvent(_caller.OwnerUniqueId));
        EventsBus.Publish(new LogMessageServerEvent(settings.Data.ExtractionStartedMessageKey, Affiliation.Common));
        // Must come before the transition, because ExtractorActiveState.Enter works on the
        // extractor that is set here.
        extracting.Init(extractor, _caller);
        EventsBus.Publish(new ExtractorLandedServerEvent(extractor));
        MoveToState(extracting);
    }
}
