/*
 * Covers what is kept about players besides their health: registry records, aim targets, status
 * effects and objects attached to a mecha. Mechas are spawned on the server, and where a client
 * matters its own copy is checked after Settle has let the changes arrive.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;
using static Torvane.Network.API.Affiliation;

namespace Torvane.Game.Tests.Mecha;

public sealed class PlayerTests : MechaWorld
{
    [Fact]
    public void ARecordOutlivesItsMechaAndTakesANewOne()
    {
        NetworkPlayer leaver = Spawn(VareDoder), ally = Spawn(VareDoder), enemy = Spawn(Rovudavude);
        Assert.True(NetworkPlayersRegistry.IsTeammate(leaver.NetId, ally.UniqueId));
        Assert.False(NetworkPlayersRegistry.IsTeammate(leaver.NetId, enemy.NetId));
        string? nameAtDestruction = null;
        // The listener runs during the destruction, when the net id must still lead to the unique
        // id; afterwards the record's NetId is 0.
        EventsBus.AddEventListener<PlayerDestroyedClientEvent>(gone =>
            nameAtDestruction ??= NetworkPlayersRegistry.NetToUniquePlayerId(gone.NetId));

        leaver.Object.DestroyNow();
        Assert.Equal(leaver.UniqueId, nameAtDestruction);
        Assert.Equal([ally, enemy], NetworkPlayersRegistry.ActivePlayers);
        // The departed player still counts towards the team's total, though he is no longer active
        // or anyone's teammate. Looking up 0 finds nothing, so records without a mecha are not
        // reached by that id.
        Assert.Equal(2, NetworkPlayersRegistry.TotalVareDoder);
        Assert.Null(NetworkPlayersRegistry.GetPlayerRecord(0));
        Assert.False(NetworkPlayersRegistry.IsTeammate(leaver.UniqueId, ally.UniqueId));
        Assert.Equal(
            "PlayerRecord: UniqueId = user-1, NetId = 0, Team = VareDoder, NickName = Pilot 1, isBot = True;",
            NetworkPlayersRegistry.GetPlayerRecord(leaver.UniqueId)!.ToString());

        var back = Spawn(Economy.Mecha("varedoder-tank"), uniqueId: leaver.UniqueId);
        // The returning player takes over his old record and with it his old place, ahead of the
        // ally who never left.
        Assert.Equal([back, ally], NetworkPlayersRegistry.ActiveVareDoderPlayers);
        Assert.True(NetworkPlayersRegistry.IsTeammate(back.NetId, ally.NetId));
    }

    [Fact]
    public void TargetsAreTheLivingEnemiesAndOthersSurviveAJoin()
    {
        var (targets, enemy) = (AimTargetProvider.Instance, Spawn(Rovudavude));
        var extractor = new Landmark();
        // The landmark is put straight into the dictionary, so the spawn on the next line would
        // lose it if a join rebuilt the targets from players alone.
        targets.GetAllyDictionary(Rovudavude)[extractor.NetId] = extractor;
        Spawn(VareDoder);
        Assert.Equal([enemy.NetId, extractor.NetId], targets.GetEnemiesAimTargets(Common).Select(target => target.NetId).Order());
        Assert.Equal(enemy.PlayerBuilder.Renderer.Bounds.Center.Y + 1.5f, targets.GetTarget(enemy)!.GetPosition().Y);

        enemy.PlayerHealth.TurnOnRespawn();
        Hit(enemy, 1e9f);
        Assert.Equal([extractor], targets.GetEnemiesAimTargets(VareDoder));
        // Refilling the hit points is enough to make the enemy a target again; RespawnPlayer is
        // not needed.
        enemy.PlayerHealth.ResetAllHitPoints();
        Assert.Equal(2, targets.GetEnemiesAimTargets(VareDoder).Count);
    }

    [Fact]
    public void StatusEffectsAddUpEndOnTimeAndReachALateClient()
    {
        const StatusEffectType Slow = StatusEffectType.MovementSpeedMultiplier;
        var player = Spawn(VareDoder);
        var burden = new StatusEffect { StatusEffectType = Slow, Value = -0.25f };
        player.AddStatusEffect(burden);
        // Adding the same instance twice counts once: -0.25 and the timed -0.5 make -0.75, not -1.
        // One removal below therefore ends it.
        player.AddStatusEffect(burden);
        player.AddStatusEffect(Slow, 3, -0.5f);
        // A duration of 0 means no end, so this effect is still there after the three seconds.
        player.AddStatusEffect(StatusEffectType.DisableModules, 0, 1);
        var client = Join();
        Settle();
        var (copy, changes) = (client.Copy(player), new List<(bool, float)>());
        copy.StatusEffectUpdated += (_, active, value) => changes.Add((active, value));
        Assert.Equal(-0.75f, copy.GetStatusEffectValue(Slow));

        Run(3);
        player.RemoveStatusEffect(burden);
        Settle();
        // When the timed effect ends, the remaining -0.25 is reported as active. When the last one
        // goes, the report is inactive but repeats the last value instead of 0.
        Assert.Equal([(true, -0.25f), (false, -0.25f)], changes);
        Assert.Equal((false, true), (copy.IsGotStatusEffect(Slow), copy.IsGotStatusEffect(StatusEffectType.DisableModules)));
    }

    [Fact]
    public void AChildFindsItsPlayerOnEveryPeerAndMovesToAnother()
    {
        var template = Content.Parse<Template>("components: { NetworkPlayerChild: { spawnOffset: [0, 3, 0] } }");
        var client = Join();
        // The client needs the template registered to build its own copy when the server spawns
        // the child.
        client.Do(() => NetworkClient.RegisterTemplate(template));
        var child = template.Instantiate().Get<NetworkPlayerChild>();
        NetworkServer.Spawn(child);

        foreach (var carrier in new[] { Spawn(VareDoder), Spawn(Rovudavude, at: new Vector3(20, 0, 0)) })
        {
            child.SetPlayer(carrier);
            Settle();
            Assert.Same(carrier.Transform, child.Transform.Parent);
            Assert.Same(client.Copy(carrier).Transform, client.Copy(child).Transform.Parent);
            // The offset is local to the carrier, so it stays the same for the second one, who
            // stands at x = 20.
            Assert.Equal(new Vector3(0, 3, 0), client.Copy(child).Transform.LocalPosition);
        }
    }

    private sealed class Landmark : IAimTarget
    {
        public uint NetId => 900;

        public Vector3 GetPosition() => Vector3.Zero;

        public bool IsTargetAvailable() => true;

        public bool IsVisible() => true;

        /// <summary>
        /// Throws so that a test fails if the target provider ever asks this target for its root.
        /// </summary>
        public Transform GetRoot() => throw new NotSupportedException();
    }
}
