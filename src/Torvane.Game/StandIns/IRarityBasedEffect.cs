/*
 * Hands an effect its rarity by a call, not through a constructor.
 */
namespace Torvane.Game.StandIns;

public interface IRarityBasedEffect
{
    void InitRarity(Rarity rarity);
}
