/*
 * Carries out on the clients the steps that the server half of MechRespawner orders. After a death
 * the mecha is switched off, its pilot gets the respawn window, and its modules are reloaded.
 * Later it is moved, switched on again and highlighted, and at last the highlight fades. Calls
 * marked TargetCall go to the pilot's connection alone.
 */
using Torvane.Game.Combat.Damage;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Cameras;
using Torvane.Game.Control.Platforms;
using Torvane.Game.Control.Weapons;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Match.Respawn;

// What the players see of a respawn. A mecha is null here on a client that does not know it yet.
public sealed partial class MechRespawner
{
    private static void ForceReload(NetworkPlayer? player) => player?.Find<BaseModulesInputController>()?.ForceReload();

    private static void Highlight(NetworkPlayer player, ModuleHighlightParams look) =>
        MechaModuleHighlighter.StartHighlightAnimation(player.FindAllInChildren<Renderer>(includeInactive: true), look);

    [ClientCall]
    private void SetActiveMecha(NetworkPlayer? player, bool active)
    {
        if (player is null) return;
        // On a host the server half has already switched the mecha, so only a pure client does it
        // here. The input belongs to the local pilot and is switched in both cases.
        if (!IsServer) player.Get<MechaRespawnController>().SetActive(active);
        if (player.IsLocalPlayer) player.Find<BaseModulesInputController>()?.SetStatusForPlayerInput(active);
    }

    [TargetCall]
    private void OpenRespawnWindow(NetworkConnection to, NetworkPlayer? killer, float respawnTime) =>
        EventsBus.Publish(new OpenRespawnWindowLocalPlayerEvent(respawnTime, killer?.Nickname));

    [ClientCall]
    private void ForceReloadClientRpc(NetworkPlayer? player) => ForceReload(player);

    [ClientCall]
    private void ForceReloadForBotClientRpc(NetworkPlayer? player) => ForceReload(player);

    /// <summary>
    /// Serves pilots only; the server places a bot without this call. The flight ends before the
    /// move, so that a jump begun at the old place does not go on from the new one.
    /// </summary>
    [ClientCall]
    private void ChangeMechaPosition(NetworkPlayer? player, MechaRespawnController? controller, Vector3 position, Quaternion rotation)
    {
        if (player is null || controller is null) return;
        JumpPlatform.EndFlightsOf(player);
        controller.SetRespawnPosition(position, rotation);
        if (player.IsLocalPlayer) player.FindInChildren<FollowCameraProvider>(includeInactive: true)?.RespawnTurnOn();
    }

    [TargetCall]
    private void PushRespawnClientRpc(NetworkConnection to)
    {
        // Published before the player is looked up, so the window closes even when there is no
        // local mecha.
        EventsBus.Publish(new CloseRespawnWindowLocalPlayerEvent());
        if (!NetworkPlayerHelper.TryGetLocalPlayer(out var player)) return;
        Reappear(player);
        player.FindInChildren<BaseAimIKController>(includeInactive: true)?.AddListeners();
    }

    [ClientCall]
    private void PushRespawnBotOnClient(NetworkPlayer? bot)
    {
        if (bot is not null) Reappear(bot);
    }

    [ClientCall]
    private void FadeModuleHighlightClientRPC(NetworkPlayer? player)
    {
        if (player is null) return;
        // Overwrites the duration in the shared settings, so that the fade lasts as long as the
        // invincibility, five seconds.
        _fadeModuleHighlightParamsAfterRespawn.ChangeAnimationDuration(TimeToInvincible);
        Highlight(player, _fadeModuleHighlightParamsAfterRespawn);
        // Ends the camera's respawn mode, which ChangeMechaPosition turned on.
        if (player.IsLocalPlayer) player.FindInChildren<FollowCameraProvider>(includeInactive: true)?.RespawnTurnOff();
    }

    private void Reappear(NetworkPlayer player)
    {
        Highlight(player, _startModuleHighlightParamsAfterRespawn);
        player.FindInChildren<HitMechReaction>(includeInactive: true)?.StopEffect();
    }
}
