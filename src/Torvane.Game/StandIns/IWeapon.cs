namespace Torvane.Game.StandIns;

public interface IWeapon
{
    bool IsManualShooting { get; }
    void InitWeapon(NetworkPlayerShootingProvider shootingProvider);
    int GetBulletNumber();
    void SetBulletNumber(int bullets);
}
