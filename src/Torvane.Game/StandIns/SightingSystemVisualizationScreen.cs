/*
 * Ignores the aiming, camera and input controller given to Initialize.
 */
namespace Torvane.Game.StandIns;

public class SightingSystemVisualizationScreen : BaseScreen
{
    public void Initialize(BaseAutoAiming autoAiming, Camera camera, MechaModulesInputController modulesInputController) { }
}
