/*
 * Gives each state its own bit, so they combine: CanPickUpBomb with IsInPlantArea is 5.
 */
namespace Torvane.Game.StandIns;

public enum PlayerBombStatus { CanPickUpBomb = 1, IsBombAvailable = 2, IsInPlantArea = 4 }
