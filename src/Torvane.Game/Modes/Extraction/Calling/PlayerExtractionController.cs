/*
 * Turns the press and release of the CallExtractor input into StartActivation and StopActivation
 * on the network controller handed to Initialize, which must run before a press can have any
 * effect.
 */
using Torvane.Game.Ui.Inputs;

namespace Torvane.Game.Modes.Extraction.Calling;

/// <summary>Calls an extractor for as long as the player holds the button.</summary>
public sealed class PlayerExtractionController
{
    private NetworkExtractionController _networkExtractionController = null!;

    public void Initialize(PlayerInput playerInput, NetworkExtractionController networkExtractionController)
    {
        _networkExtractionController = networkExtractionController;
        var call = playerInput.MechaInputActions.MechaGameplay.CallExtractor;
        call.Started += OnPressed;
        call.Canceled += OnReleased;
        // The handlers live as long as the network controller: its destruction detaches them, so
        // later input does not reach a controller that is gone.
        networkExtractionController.OnDestroyAction += () =>
        {
            call.Started -= OnPressed;
            call.Canceled -= OnReleased;
        };
    }

    private void OnPressed(InputAction action) => _networkExtractionController.StartActivation();

    private void OnReleased(InputAction action) => _networkExtractionController.StopActivation();
}
