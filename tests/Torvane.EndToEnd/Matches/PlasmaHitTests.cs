using System.Numerics;
using Torvane.Backend;
using Torvane.EndToEnd.Road;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Navigation;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui.Controls;
using Torvane.Game.Catalogue;
using Torvane.Game.Catalogue.Items;
using Torvane.Game.Combat.Building;
using Torvane.Game.Core.Effects;
using Torvane.Game.Menus.Modules;
using Torvane.Game.Mecha.Players;
using Torvane.Network.API;
using Torvane.Testing;
using static Torvane.Network.API.EquipmentSlotType;

namespace Torvane.EndToEnd.Matches;

/// <summary>
/// The plasma cannon, which no starting kit carries: a new player crafts two in the armory, wears them through the workshop's
/// own pages, and hits an enemy with them in a match, all in the real window with the X server's input only.
/// </summary>
public sealed class PlasmaHitTests
{
    private const string Blast = "effects/weapons/plasma-cannon/blast", DamageText = "effects/hud/damage-text";

    [Fact]
    public void A_plasma_cannon_crafted_and_worn_in_the_workshop_hurts_an_enemy_and_bursts_on_him()
    {
        var since = System.Diagnostics.Stopwatch.StartNew();
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.BotsFillTeamsTo), 0),
            (nameof(BackendSettings.QueueSeconds), 20), (nameof(BackendSettings.MatchSeconds), 120));
        using var foe = new Pawn(backend.Url, "Target", Affiliation.Rovudavude);
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path, usesRealDevices: true);
        var (me, pilot) = (new Duellist(game), new Stranger(game));
        game.SignUp("Gunner");

        game.Click("Armory", "WeaponTab");
        game.Photograph("plasma/armory", settleSeconds: 1);
        for (var i = 0; i < 2; i++) Craft(game, "Plasma Cannon");
        game.Click("Header/Back", "Equip");
        foreach (var arm in new[] { LeftArm, RightArm }) Wear(game, arm);
        game.Photograph("plasma/worn", settleSeconds: 2);
        game.Click("Header/Back");
        game.WaitFor("Battle");

        foe.Search();
        me.FindMatch();
        me.WaitForPlay();
        foe.WaitForPlay();
        game.Run(2);
        var mine = Duellist.Mine;
        Assert.All(new[] { LeftArm, RightArm }, arm =>
            Assert.Contains("PlasmaCannon", mine.PlayerBuilder.GetModule(arm)!.Transform!.Object.Name, StringComparison.Ordinal));

        // He stands in the open before the pilot, who turns on him with the mouse and fires.
        foe.StandAt(InTheOpen(mine.Transform.Position));
        var enemy = NetworkPlayersRegistry.ActivePlayers.Single(player => player.TeamAffiliation == Affiliation.Rovudavude);
        var health = enemy.PlayerHealth;
        var chest = () => enemy.Transform.Position + Vector3.Up * 4;
        game.RunUntil(() => OnTarget(pilot, chest()), GameSession.Patience);
        var shots = 0;
        foreach (var arm in new[] { LeftArm, RightArm }) mine.PlayerBuilder.GetModule(arm)!.Weapon!.WeaponShot += _ => shots++;
        pilot.Hands.SetTrigger(true);
        var (burstFromChest, blasts, texts) = (float.NaN, 0, 0);
        try
        {
            // The picture is of the frame in which the blast and the damage dealt are both shown.
            var until = game.World.Clock.Real + GameSession.Patience;
            while (game.World.Clock.Real < until)
            {
                pilot.AimAt(chest());
                var (burst, text) = (Shown(Blast, near: chest()), Shown(DamageText, near: chest()));
                (blasts, texts) = (blasts + (burst is null ? 0 : 1), texts + (text is null ? 0 : 1));
                if (burst is not null && text is not null && health.CurrentArmor < health.MaxArmor)
                {
                    burstFromChest = Vector3.Distance(burst.Transform.Position, chest());
                    break;
                }

                game.Step();
            }

            game.Photograph("plasma/hit", settleSeconds: 0);
        }
        finally
        {
            pilot.Hands.SetTrigger(false);
        }

        Assert.False(float.IsNaN(burstFromChest),
            $"No hit in sight after {shots} shots: blasts by him in {blasts} frames, damage shown in {texts}, his armour at " +
            $"{health.CurrentArmor}/{health.MaxArmor}; he stood at {enemy.Transform.Position}, the pilot at {mine.Transform.Position}.");
        Assert.True(shots > 0, "The hit came with no shot of the cannons.");
        Console.WriteLine($"{shots} plasma shots took the enemy to {health.CurrentArmor}/{health.MaxArmor} armour and " +
            $"{health.CurrentHealth}/{health.MaxHealth} health, a blast bursting {burstFromChest:0.0} m from his chest, " +
            $"{since.Elapsed.TotalSeconds:0} s after the start.");
        backend.AssertNoMatchServerErrors();
    }

    /// <summary>Crafts one of the armory's weapons, paying from the starting gift.</summary>
    private static void Craft(GameSession game, string weapon)
    {
        // The armory's cards show a picture and a level, not a name: the pilot knows the cannon by its look, and takes the card
        // of the list to craft from, the last, not one that he owns.
        game.Run(1);
        var catalogue = GameSession.Service<MechaData>();
        game.Ui.Click(Stage.FindAll<ModuleItem>().Last(card => card.Object.ActiveInHierarchy
            && catalogue.NameOf(card.Module).StartsWith(weapon, StringComparison.Ordinal)).Object);
        game.Run(0.3f);
        game.RunUntil(() => game.Ui.Find<Button>("Pay").Interactable, GameSession.Patience);
        game.Click("Pay", "Continue");
    }

    /// <summary>Opens the slot, picks a plasma cannon that it does not wear yet, and wears it.</summary>
    private static void Wear(GameSession game, EquipmentSlotType arm)
    {
        game.Click($"{arm}");
        game.WaitFor("Both/Owned");
        ModuleItem? cell = null;
        game.RunUntil(() => (cell = game.Ui.Find("Both/Owned").FindAllInChildren<ModuleItem>().FirstOrDefault(
            each => each.Module.PrefabId.Contains("PlasmaCannon", StringComparison.Ordinal) && !IsWorn(game, each))) is not null,
            GameSession.Patience);
        game.Ui.Click(cell!.Object);
        game.Click("EquipItem", "Header/Back");
        game.RunUntil(() => game.Ui.Sees("MechaDetails")
            && game.Ui.Find<EquippedModuleItem>($"{arm}").MechaModule?.PrefabId.Contains("PlasmaCannon") == true, GameSession.Patience);
    }

    private static bool IsWorn(GameSession game, ModuleItem cell) => new[] { LeftArm, RightArm }.Any(arm =>
        (game.Ui.Find<EquippedModuleItem>($"{arm}").MechaModule as IServerMechaModuleData)?.Id == cell.Module.Id);

    /// <summary>Turns a step towards the point, and answers whether the camera looks within a few degrees of it.</summary>
    private static bool OnTarget(Stranger pilot, Vector3 point)
    {
        pilot.AimAt(point);
        var camera = Camera.Main!.Transform;
        return Vector3.Angle(camera.Forward, point - camera.Position) < 3;
    }

    /// <summary>An effect of the key that plays now within a few metres of the point.</summary>
    private static PooledEffect? Shown(string key, Vector3 near) => Stage.FindAll<PooledEffect>().FirstOrDefault(effect =>
        effect.PoolKey == key && effect.Object.ActiveInHierarchy && Vector3.Distance(effect.Transform.Position, near) < 10);

    /// <summary>
    /// Ground a few dozen metres away with nothing between: the first found, turning from straight ahead. The way must be clear
    /// as wide as both arms, whose shots leave from either side of the mecha and would burst on the posts of a narrow gap.
    /// </summary>
    private static Vector3 InTheOpen(Vector3 feet)
    {
        var walls = Layers.Mask("Default");
        var ahead = Camera.Main!.Transform.Forward.Flat.Normalized;
        for (var degrees = 0; degrees < 360; degrees += 15)
        {
            var way = Quaternion.Euler(0, degrees, 0) * ahead;
            var side = Vector3.Cross(Vector3.Up, way);
            foreach (var distance in new[] { 45f, 35f, 25f })
            {
                if (NavMesh.SamplePosition(feet + way * distance, out var ground, 8, agentRadius: 2) && MathF.Abs(ground.Y - feet.Y) < 3
                    && new[] { -3f, 0f, 3f }.All(across => new[] { 2f, 4f }.All(up =>
                        !PhysicsQuery.Linecast(feet + side * across + Vector3.Up * up, ground + side * across + Vector3.Up * up, walls))))
                    return ground + Vector3.Up;
            }
        }

        throw new InvalidOperationException($"No open ground near {feet}.");
    }
}
