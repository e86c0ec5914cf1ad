/*
 * Creates its StartMenu scene with itself and never replaces it, so it is not null.
 */
namespace Torvane.Game.StandIns;

public class ScenesServiceSettings
{
    public SceneInfo StartMenu { get; } = new();
}
