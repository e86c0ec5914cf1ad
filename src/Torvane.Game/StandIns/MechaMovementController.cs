/*
 * Leaves all movement to BaseMovementController and adds only a type.
 */
namespace Torvane.Game.StandIns;

public class MechaMovementController : BaseMovementController;
