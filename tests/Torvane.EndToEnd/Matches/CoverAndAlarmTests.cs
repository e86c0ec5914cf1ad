/*
 * Checks two things in one match: that a wall stops guided shots, and that an alarm worn by a
 * teammate marks the enemy. The test's own process plays the shooter, while two Pawns play the foe
 * and the comrade. Cover picks a firing post and a spot behind a wall, with HidesWholeMecha
 * vetting the spot; the foe is put there, and Aim steers the shooter at it until enough shots are
 * off. Its armour and health must then still be full. On Mars the foe and comrade move to a
 * pocket, and the alarm's arrow must appear in the shooter's scene.
 */
using System.Numerics;
using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Networking.Motion;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Game.Combat.Building;
using Torvane.Game.Hud.Indicators;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Network.API;
using Torvane.Testing;
using static Torvane.Network.API.EquipmentSlotType;

namespace Torvane.EndToEnd.Matches;

/// <summary>
/// Three players, each in a process of their own, on a match server of its own: cover against guided shots, and the alarm.
/// </summary>
public class CoverAndAlarmTests
{
    [Theory]
    [InlineData(MatchmakingMap.Mars)]
    [InlineData(MatchmakingMap.FloatingCity)]
    public void Rockets_and_plasma_shots_stop_at_a_wall_and_a_teammate_sees_where_the_alarm_has_found_the_enemy(MatchmakingMap map)
    {
        // No bots may fill the teams: the lookup of the enemy further down uses Single, which
        // throws on a second Rovudavude player.
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), map), (nameof(BackendSettings.Developer), true), (nameof(BackendSettings.BotsFillTeamsTo), 0),
            (nameof(BackendSettings.QueueSeconds), 20), (nameof(BackendSettings.MatchSeconds), 240));
        using var foe = new Pawn(backend.Url, "Foe", Affiliation.Rovudavude);
        using var comrade = new Pawn(backend.Url, "Comrade", Affiliation.VareDoder, (Back, "alarm"));
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        var me = new Duellist(game);
        game.SignIn();
        game.ChooseFaction(Affiliation.VareDoder);
        Pawn.Wear(game, [(LeftArm, "plasma-cannon"), (RightArm, "seeker-rocket")]);
        // All three start searching before any wait for play, since a blocking wait placed earlier
        // would hold up the players who have yet to search.
        foe.Search();
        comrade.Search();
        me.FindMatch();
        me.WaitForPlay();
        foe.WaitForPlay();
        comrade.WaitForPlay();
        game.Run(2);

        var (post, hidden) = Cover();
        foe.StandAt(hidden);
        Duellist.Mine.Get<NetworkTransform>().Teleport(post, Quaternion.LookRotation((hidden - post).Flat));
        var enemy = NetworkPlayersRegistry.ActivePlayers.Single(player => player.TeamAffiliation == Affiliation.Rovudavude);
        // One counter serves both arms, so the six shots awaited below are the sum of cannon and
        // launcher.
        var shots = 0;
        foreach (var slot in new[] { LeftArm, RightArm }) Duellist.Mine.PlayerBuilder.GetModule(slot)!.Weapon!.WeaponShot += _ => shots++;
        InputDevices.Current.Mouse.Press.Feed(true);
        // Aim returns true, so it runs at each check and the count decides. With the operands
        // swapped, the mouse would not move until the sixth shot.
        game.RunUntil(() => Aim(enemy) && shots >= 6, GameSession.Patience);
        game.Photograph($"cover-{map}", settleSeconds: 0);
        game.Run(4);
        InputDevices.Current.Mouse.Press.Feed(false);
        // The trigger is already up; this leaves shots still in flight time to land before the
        // health is read.
        game.Run(2);
        Assert.Equal((enemy.PlayerHealth.MaxArmor, enemy.PlayerHealth.MaxHealth),
            (enemy.PlayerHealth.CurrentArmor, enemy.PlayerHealth.CurrentHealth));

        // Pockets, and so the alarm, belong to the Kessit extraction on the red planet.
        if (map == MatchmakingMap.Mars)
        {
            // The pocket farthest from the shooter. An empty registry makes this throw.
            var pocket = NetworkExtractionPointsRegistry.ActiveExtractionPoints.Values.MaxBy(each =>
                Vector3.Distance(each.Transform.Position, Duellist.Mine.Transform.Position))!.Transform.Position;
            // The comrade and the foe stand on either side of the pocket along X, 30 + 5 = 35
            // apart.
            comrade.StandAt(pocket + new Vector3(-30, 1, 0));
            foe.StandAt(pocket + new Vector3(5, 1, 0));
            game.RunUntil(() => Stage.FindAll<AlarmEffect>().Any(arrow => arrow.Transform.FindChild("Content")!.Object.ActiveSelf),
                GameSession.Patience);
            game.Photograph("alarm-teammate", settleSeconds: 1);
        }

        backend.AssertNoMatchServerErrors();
    }

    /// <summary>A place near the pilot and a place behind a wall from it, both on the ground.</summary>
    private static (Vector3 Post, Vector3 Hidden) Cover()
    {
        var walls = Layers.Mask("Default");
        var eye = Duellist.Mine.Transform.Position + Vector3.Up * 4;
        // Tries 36 level directions, 10 degrees apart, and takes the first that fits.
        for (var degrees = 0; degrees < 360; degrees += 10)
        {
            var ahead = Quaternion.Euler(0, degrees, 0) * Vector3.Forward;
            // The surface must be 12 to 40 away and nearly upright: a normal with Y above 0.3
            // leans more than about 17 degrees, as a floor or slope does.
            if (!PhysicsQuery.Raycast(eye, ahead, out var wall, 40, walls) || wall.Distance < 12 || MathF.Abs(wall.Normal.Y) > 0.3f)
                continue;
            foreach (var beyond in new[] { 6f, 10f, 15f })
            {
                var above = wall.Point + ahead * beyond + Vector3.Up * 2;
                // The ground behind must be within 3 of the pilot's own level. With him at height
                // 10 the eye is at 14, so ground between 7 and 13 passes.
                if (PhysicsQuery.Raycast(above, Vector3.Down, out var ground, 12, walls) && MathF.Abs(ground.Point.Y + 4 - eye.Y) < 3
                    && HidesWholeMecha(eye, ground.Point, Vector3.Cross(Vector3.Up, ahead), walls))
                {
                    // The eye is 4 above the pilot, so the post is his present position raised by
                    // 1, as the hidden spot is raised above its ground.
                    return (eye - Vector3.Up * 3, ground.Point + Vector3.Up);
                }
            }
        }

        throw new InvalidOperationException($"No wall near {eye}.");
    }

    // A pillar hides the middle of a mecha but not its shoulders: the wall must stand before all of it.
    private static bool HidesWholeMecha(Vector3 eye, Vector3 feet, Vector3 side, LayerMask walls) =>
        new[] { -3f, 0f, 3f }.All(across =>
            new[] { 1f, 4f, 7f }.All(up => PhysicsQuery.Linecast(eye, feet + side * across + Vector3.Up * up, walls)));

    // Nudges the mouse towards the enemy's chest, as a hand would, wall or no wall.
    private static bool Aim(NetworkPlayer enemy)
    {
        var camera = Camera.Main!.Transform;
        var wanted = (enemy.Transform.Position + Vector3.Up * 4 - camera.Position).Normalized;
        // The parts of the unit direction along the camera's right and up shrink as the aim closes
        // in: an enemy 30 degrees to the right gives 0.5 * 60 = 30 sideways, one dead ahead gives
        // 0.
        InputDevices.Current.Mouse.Delta.Feed(new Vector2(Vector3.Dot(wanted, camera.Right), Vector3.Dot(wanted, camera.Up)) * 60);
        return true;
    }
}
