/*
 * Checks what a watching client sees of another mecha: landing dust, movement, damage, death and
 * return. The first test steps a mecha through set poses in a simulated world; the second uses
 * real UDP sockets, so it waits with Until for each state to arrive instead of settling.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Control.Animation;
using Torvane.Game.Mecha.Health;
using static Torvane.Network.API.Affiliation;

namespace Torvane.Game.Tests.Mecha;

public sealed class PresentationTests
{
    /// <summary>
    /// The fall is measured from the highest point, not from the ledge. Landing at 0.4, a drop of
    /// 8.6 raises dust and one of 7.6 does not; a ledge at 7 with a rise of 3 drops 9.6 and does.
    /// </summary>
    [Theory]
    [InlineData(0, 9, true)]
    [InlineData(0, 8, false)]
    [InlineData(3, 7, true)]
    public void AWatcherSeesDustAfterALongFall(float rise, float ledge, bool raisesDust)
    {
        using var world = new MechaWorld();
        var watcher = world.Join();
        watcher.Do(() => world.Instantiate("{ position: [0, 10, -30], components: { Camera: {} } }"));
        var mecha = world.Spawn(VareDoder, at: new Vector3(0, ledge, 0));
        // With the controller off, the grounded flag stays as Pose sets it.
        mecha.Get<MechaAnimationsController>().Enabled = false;

        Pose(ledge, isGrounded: true);
        Pose(ledge, isGrounded: false);
        Pose(ledge + rise, isGrounded: false);
        Pose(0.4f, isGrounded: false);
        Pose(0.4f, isGrounded: true);
        var dust = watcher.Ask(() => Stage.FindAll<PooledEffect>());
        // Exactly one effect is expected, lying on the ground at 0 rather than at the mecha's 0.4.
        Assert.Equal(raisesDust ? [0] : [], dust.Select(each => MathF.Round(each.Transform.Position.Y, 2)));

        void Pose(float height, bool isGrounded)
        {
            mecha.Transform.Position = new Vector3(0, height, 0);
            mecha.Get<Animator>().SetBool(Animator.Hash("IsGrounded"), isGrounded);
            // Each pose is settled on its own, so the watcher receives the steps one by one and
            // not just the last.
            world.Settle();
        }
    }

    [Fact]
    public void OverRealSocketsAWatcherSeesAMechaMoveLoseItsHealthDieAndReturn()
    {
        using var world = new MechaWorld(transport: new UdpTransport());
        TestClient pilot = world.Join(), watcher = world.Join();
        var mecha = world.Spawn(VareDoder, pilot.Connection);
        mecha.PlayerHealth.TurnOnRespawn();
        world.Until(() => pilot.Find(mecha) is not null && watcher.Find(mecha) is not null);
        var (own, seen, respawns) = (pilot.Copy(mecha), watcher.Copy(mecha), 0);
        seen.PlayerHealth.Respawned += () => respawns++;

        // The pilot's copy is moved, not the server's: position and animation travel from the
        // owner to the watcher.
        own.Transform.Position = new Vector3(12, 0, 0);
        own.Get<Animator>().SetFloat(Animator.Hash("Forward"), 1);
        world.Until(() => seen.Transform.Position.X == 12 && seen.Get<Animator>().GetFloat(Animator.Hash("Forward")) == 1);

        MechaWorld.Hit(mecha, mecha.PlayerHealth.MaxArmor + 10);
        world.Until(() => seen.PlayerHealth is { CurrentArmor: 0 } health && health.CurrentHealth == health.MaxHealth - 10);
        MechaWorld.Hit(mecha, 1e9f);
        world.Until(() => !seen.PlayerHealth.IsAlive);
        watcher.Do(() => seen.Get<MechaRespawnController>().SetActive(false));
        Assert.False(seen.CharacterController.Enabled || seen.PlayerBuilder.Renderer.IsActiveAndEnabled);

        var spawnPoint = new Vector3(-200, 0, 40);
        // The position is set before the respawn, which carries the mecha there.
        mecha.Get<MechaRespawnController>().SetRespawnPosition(spawnPoint, Quaternion.Identity);
        mecha.PlayerHealth.ResetAllHitPoints();
        mecha.PlayerHealth.RespawnPlayer();
        world.Until(() => respawns == 1 && own.Transform.Position == spawnPoint);
        // Nothing waits for the watcher's position here: once Respawned has fired, its copy must
        // already stand exactly at the spawn point.
        Assert.Equal((spawnPoint, true), (seen.Transform.Position, seen.PlayerHealth.IsAlive));
    }
}
