using Torvane.Game.Combat.Damage;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Combat.Shooting;

/// <summary>The way from a mecha to its shooting and to the chain that modifies the damage that it deals.</summary>
public static class CombatOfPlayer
{
    extension(NetworkPlayer player)
    {
        public NetworkPlayerShootingProvider ShootingProvider => player.Get<NetworkPlayerShootingProvider>();

        /// <summary>Used on the server.</summary>
        public IDamageCalculator DamageCalculator => player.ShootingProvider.DamageCalculator;
    }
}
