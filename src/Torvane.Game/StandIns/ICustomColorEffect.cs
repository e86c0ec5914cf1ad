/*
 * Lets callers recolour an effect without knowing its class.
 */
namespace Torvane.Game.StandIns;

public interface ICustomColorEffect
{
    void SetColor(Color color);
}
