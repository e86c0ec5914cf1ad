using Torvane.Game.Control.Aiming;
using Torvane.Game.Match;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Tests.Skills;

/// <summary>Gives a <see cref="SkillWorld"/> what aimed skills need: the pilot's camera and lock-on sights, and enemies.</summary>
internal static class Sights
{
    extension(SkillWorld world)
    {
        /// <summary>The camera looks along +z from behind the mecha, and the watcher gets the same sights.</summary>
        public void AddSights()
        {
            Forward<MassFightShotMessage>((id, shot) => new MassFightShotServerEvent(id, shot));
            Forward<MassFightTargetLockMessage>((id, target) => new MassFightTargetLockServerEvent(id, target.TargetNetworkId));
            Forward<MassFightTargetUnlockMessage>((id, target) => new MassFightTargetUnlockServerEvent(id, target.TargetNetworkId));
            foreach (var client in new[] { world.Pilot, world.Watcher })
            {
                client.Do(() => world.Instantiate("""
                    children:
                      Eye: { position: [4, 7, -17], components: { Camera: } }
                      Hud: { components: { Canvas: }, children: { Locks: { extends: windows/match/skills/locks } } }
                    """));
            }

            world.Settle();
        }

        public void AimAt(Vector3 point) =>
            world.Pilot.Do(() => world.Pilot.Copy(world.Mecha).Get<NetworkIKConfigurator>().SetNetworkPos(point));

        public NetworkPlayer Enemy(Vector3 at, TestClient? owner = null)
        {
            var enemy = world.Spawn(Affiliation.Rovudavude, owner?.Connection, at);
            world.Settle();
            return enemy;
        }

        /// <summary>A wall that the server and both clients have.</summary>
        public void Wall(Vector3 at)
        {
            var yaml = $$"""{ position: [{{at.X}}, 0, {{at.Z}}], components: { BoxCollider: { size: [14, 60, 1] } } }""";
            world.Instantiate(yaml);
            foreach (var client in new[] { world.Pilot, world.Watcher }) client.Do(() => world.Instantiate(yaml));
        }

        public bool Shows(TestClient client, string text) => client.Ask(() => new UiDriver(world).Sees(text));
    }

    /// <summary>The list fills with the damage of each hit that the mecha takes from now on.</summary>
    public static List<float> Hits(this NetworkPlayer mecha)
    {
        var hits = new List<float>();
        mecha.PlayerHealth.DamageDealt += (dealt, _) => hits.Add(MathF.Round(MathF.Abs(dealt.DeltaArmor + dealt.DeltaHealth)));
        return hits;
    }

    private static void Forward<TMessage>(Func<uint, TMessage, IEvent> toEvent) where TMessage : struct, INetworkMessage =>
        NetworkServer.RegisterHandler<TMessage>((from, message) => EventsBus.Publish(toEvent(from.Player!.NetId, message)));
}
