/*
 * Ties a bot's CallExtractor input to its network extraction controller: a press begins activating
 * the first point in range, and a release cancels it. Initialize must come first, since it stores
 * the controller and subscribes both handlers, which stay until the controller raises
 * OnDestroyAction.
 */
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Modes.Extraction;

namespace Torvane.Game.Bots.Body;

/// <summary>Calls an extractor on a bot's emulated button. Once the pocket has confirmed, a bot's call is never given up.</summary>
public sealed class BotExtractionController
{
    private NetworkExtractionController _controller = null!;

    public event Action? ExtractionPointActivated;

    public void Initialize(BotInput botInput, NetworkExtractionController networkExtractionController)
    {
        _controller = networkExtractionController;
        botInput.CallExtractor.Started += PushStartActivation;
        botInput.CallExtractor.Canceled += StopActivation;
        _controller.OnDestroyAction += () =>
        {
            botInput.CallExtractor.Started -= PushStartActivation;
            botInput.CallExtractor.Canceled -= StopActivation;
        };
    }

    private void PushStartActivation()
    {
        // A null list and an empty one both end here, and the failure is published.
        if (_controller.Properties.ExtractionControllersInRange is not [var pointId, ..])
        {
            EventsBus.Publish(new BotCantStartExtractionPointActivationEvent(_controller.NetId));
            return;
        }

        // A refused point, unlike a missing one, is not reported.
        if (!_controller.CanActivate(pointId)) return;
        _controller.BeginActivation(pointId);
        EventsBus.Publish(new BotStartExtractionPointActivationEvent(_controller.NetId));
        // Published after BeginActivation, so listeners run once the activation has been
        // requested.
        EventsBus.Publish(new StartExtractionPointActivationEvent(_controller, pointId));
        ExtractionPointActivated?.Invoke();
    }

    private void StopActivation()
    {
        // A release may follow a press that began nothing; then there is nothing to cancel.
        if (!_controller.Properties.IsActivating) return;
        _controller.CancelActivation();
        _controller.EndCallLight();
    }
}
