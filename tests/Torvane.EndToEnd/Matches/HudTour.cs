/*
 * Photographs the HUD through a staged fight, a death, spectating and the end of a match.
 * Duellist.Host starts a match with bots in this process, and the test then places mechas with
 * Move, deals exact damage with Hurt and publishes events itself, so each picture comes on cue and
 * not by the luck of a fight. The steps build on one another: the wounds lead to the death, and
 * the respawn comes before the spectator camera.
 */
using System.Numerics;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Networking.Motion;
using Torvane.Engine.Rendering;
using Torvane.Game.Core.Events;
using Torvane.Game.Hud;
using Torvane.Game.Match;
using Torvane.Game.Match.Notifications;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Menus.Results;
using Torvane.Game.Ui.Windows;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

public class HudTour
{
    private static NetworkPlayer Mine => Duellist.Mine;

    /// <summary>
    /// The verdict changes only the closing screens and their photographs; the fight before them
    /// runs the same way.
    /// </summary>
    [Theory]
    [InlineData("Mars", "victory"), InlineData("FloatingCity", "defeat"), InlineData("FloatingCity", "draw")]
    public void The_hud_follows_a_fight_a_death_and_the_end(string map, string verdict)
    {
        using var backend = new BackendProcess();
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path);
        game.SignIn();
        game.UseBestGraphics();
        Duellist.Host(game, map);
        var prefix = $"hud-{map.ToLowerInvariant()}";

        // The list fixes the order, so an index means the same enemy throughout. At least three
        // enemies are needed.
        var enemies = NetworkPlayersRegistry.ActivePlayers.Where(player => player.TeamAffiliation != Mine.TeamAffiliation).ToList();
        var view = Camera.Main!.Transform;
        var ahead = (view.Forward with { Y = 0 }).Normalized;
        // One enemy stands 55 straight ahead at the pilot's height, the next 45 ahead and 22 to
        // the right, about 26 degrees off.
        Move(enemies[0], view.Position with { Y = Mine.Transform.Position.Y } + ahead * 55);
        Move(enemies[1], Mine.Transform.Position + ahead * 45 + view.Right * 22);
        Hurt(enemies[2], Mine, 1e6f);
        Hurt(Mine, enemies[1], Mine.PlayerHealth.MaxArmor * 0.4f);
        InputDevices.Current.Mouse.Press.Feed(true);
        game.Run(2);
        game.Photograph($"{prefix}-combat", settleSeconds: 0);
        InputDevices.Current.Mouse.Press.Feed(false);

        // Worked out from the current values, as the fight may have cost more than the first hit.
        // With 600 armour and 1000 health it asks for 600 + 850, which taken in full leaves 150
        // health.
        Hurt(Mine, enemies[1], Mine.PlayerHealth.CurrentArmor + Mine.PlayerHealth.CurrentHealth * 0.85f);
        EventsBus.Publish(
            new GameNotificationProgressBarLocalPlayerEvent("tour", MessageDisplayType.Warning, "The enemy is calling an extractor", 6));
        game.Photograph($"{prefix}-wounded", settleSeconds: 1.5f);

        Hurt(Mine, enemies[1], 1e6f);
        game.Photograph($"{prefix}-respawn", settleSeconds: 3.5f);
        // The death has to be over before the spectator camera is switched on.
        game.RunUntil(() => Mine.PlayerHealth.IsAlive, GameSession.Patience);

        EventsBus.Publish(new SetSpectatorCameraEnabledLocalClientEvent(true));
        InputDevices.Current.Keyboard.Feed(Key.LeftArrow, true);
        game.Photograph($"{prefix}-spectator", settleSeconds: 1);

        // A draw is told by Common as the winner, which is neither side.
        var winner = verdict switch { "victory" => Mine.TeamAffiliation, "defeat" => enemies[0].TeamAffiliation, _ => Affiliation.Common };
        GameSession.Service<UIService>().Screens.Push<EndRoundScreen>(closePrevious: false)!.Initialize(winner, verdict == "victory");
        game.Photograph($"round-{verdict}", settleSeconds: 1);

        EventsBus.Publish(new GameEndClientEvent(winner, MatchResultsReady: false));
        game.Photograph($"match-{verdict}", settleSeconds: 1);
        game.ReachLobby();
    }

    private static void Move(NetworkPlayer mecha, Vector3 to) => mecha.Get<NetworkTransform>().Teleport(to, mecha.Transform.Rotation);

    /// <summary>
    /// The hit names both mechas by network id, so it counts as dealt by the given attacker though
    /// no weapon was fired.
    /// </summary>
    private static void Hurt(NetworkPlayer victim, NetworkPlayer by, float damage) => victim.PlayerHealth.Damage(
        new HitInfo(by.NetId, victim.NetId, default, default,
            new DamageInfo(damage, DamageSourceType.Skill, 1, DamageTextModifierType.Default), HitTag.None));
}
