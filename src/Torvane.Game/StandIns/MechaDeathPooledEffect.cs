/*
 * Ignores the direction and the airborne flag: Play has an empty body.
 */
namespace Torvane.Game.StandIns;

public class MechaDeathPooledEffect : PooledEffect
{
    public void Play(Vector3 lookDirection, bool isInAir) { }
}
