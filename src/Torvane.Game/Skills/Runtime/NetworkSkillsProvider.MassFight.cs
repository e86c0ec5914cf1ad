using Torvane.Game.Skills.Volley;

namespace Torvane.Game.Skills.Runtime;

// What the mass fight tells the clients.
public sealed partial class NetworkSkillsProvider
{
    /// <param name="isLocked">Whether this mecha is locked now.</param>
    /// <param name="networkId">The mecha that locks it.</param>
    [OwnerCall]
    public void SetMassfightTargetLockedTargetRpc(bool isLocked, uint networkId) =>
        EventsBus.Publish(new MassfightSetLockedLocalClientEvent(networkId, isLocked));

    /// <summary>The owner has begun the animation by itself.</summary>
    [ClientCall(IncludeOwner = false)]
    public void PlayMassFightAimAnimationRpc(uint[] shootingTargetPlayersNetworkIds) =>
        StartRoutine(MassFightPlayerArmsAnimation.MassFightAimAndShootAnimation(NetworkPlayer, shootingTargetPlayersNetworkIds));
}
