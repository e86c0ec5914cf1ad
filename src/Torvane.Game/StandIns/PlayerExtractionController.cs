/*
 * Does nothing in Initialize or Dispose, so it takes no ownership of its arguments.
 */
namespace Torvane.Game.StandIns;

public sealed class PlayerExtractionController : IDisposable
{
    public void Initialize(PlayerInput playerInput, NetworkExtractionController networkExtractionController) { }
    public void Dispose() { }
}
