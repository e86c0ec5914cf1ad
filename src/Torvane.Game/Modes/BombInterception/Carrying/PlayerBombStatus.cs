namespace Torvane.Game.Modes.BombInterception.Carrying;

[Flags]
public enum PlayerBombStatus
{
    None = 0,
    CanPickUpBomb = 1,

    /// <summary>He carries the bomb.</summary>
    IsBombAvailable = 2,

    IsInPlantArea = 4,
}

public static class PlayerBombStatusHelper
{
    /// <summary>Whether any of the asked flags is set.</summary>
    public static bool CheckBombStatus(this PlayerBombStatus playerBombStatus, PlayerBombStatus checkBombStatus) =>
        (playerBombStatus & checkBombStatus) != 0;
}
