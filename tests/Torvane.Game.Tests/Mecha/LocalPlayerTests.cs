/*
 * Plays duels between two clients and a match server, and checks what a player's own client shows
 * and runs. Anything that depends on the peer, such as the local player or the main camera, is
 * read inside Do on that peer.
 */
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Targeting;
using Torvane.Game.Match;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception.Locations;

namespace Torvane.Game.Tests.Mecha;

public sealed class LocalPlayerTests : MatchWorld
{
    /// <summary>Whatever ended the round, the next one starts with the player's own mecha shown, and the camera behind it.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AMechaIsSeenAgainInTheNextRound(bool fellFirst, bool endsInABlast)
    {
        Backend.Constants["max_round_duration"] = 20;
        // A respawn wait of 60 outlasts a round of 20, so a fallen mecha can only be back because
        // the next round brought it.
        Backend.Constants["respawn_duration"] = 60;
        var (ann, _) = StartDuel(MatchmakingMap.FloatingCity);
        var rounds = ann.Listen<RoundStartLocalPlayerEvent>();
        Run(2);
        if (fellFirst) Place(Server.MechaOf("ann")!, new Vector3(0, -200, 0));
        Run(2);
        if (endsInABlast)
        {
            Stage.FindAll<BombDetonatableLocation>().First(each => each.DetonatableByAffiliation == Affiliation.VareDoder)
                .Get<BombDetonateCinematicActivator>().Detonate();
        }

        // Without the blast the round has to run out its time, which the limit of 40 leaves room
        // for.
        RunUntil(() => rounds.Count > 0, seconds: 40);
        Run(2);

        var (alive, shown, distance) = ann.Do(() =>
        {
            var mecha = NetworkClient.LocalPlayer!.Get<NetworkPlayer>();
            return (mecha.PlayerHealth.IsAlive, mecha.Transform.FindDescendant("Body")!.Object.ActiveInHierarchy,
                Vector3.Distance(Camera.Main!.Transform.Position, mecha.Transform.Position));
        });
        Assert.Equal((true, true), (alive, shown));
        // The lower bound rules out a camera inside the mecha, the upper one a camera left behind
        // elsewhere.
        Assert.InRange(distance, 3, 30);
    }

    /// <summary>The crosshair's target lock and aim point serve whoever looks through the crosshair: a match server has nobody.</summary>
    [Fact]
    public void OnlyAPlayersOwnClientPicksTargetsUnderTheCrosshair()
    {
        var (ann, _) = StartDuel(MatchmakingMap.Mars);
        Run(2);

        // Inactive objects are searched as well, and a component counts only if it is active and
        // enabled, so the server passes whether it lacks these components or merely has them
        // switched off.
        static (bool Picks, bool Aims) Aiding() => (
            Stage.FindAll<SelectTargetSystem>(includeInactive: true).Any(picker => picker.IsActiveAndEnabled),
            Stage.FindAll<CrosshairAimTargetIK>(includeInactive: true).Any(point => point.IsActiveAndEnabled));
        Assert.Equal((true, true), ann.Do(Aiding));
        Assert.Equal((false, false), Server.Do(Aiding));
    }
}
