using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Networking;
using Torvane.Engine.Networking.Transports;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills;
using Torvane.Game.Skills.Mobility;
using Torvane.Game.Skills.Runtime;
using Torvane.Network.API;

namespace Torvane.EndToEnd.Faults;

/// <summary>
/// A player of a match who attacks its server from a process of his own, with his own good ticket, while his game plays on. Led
/// like a <see cref="Squad"/> member: "play" takes him into the match that the others are searching for, and then he attacks.
/// </summary>
public static class Intruder
{
    public const string Command = "intruder";
    public const string Redial = "redial";
    public const string Flood = "flood";
    public const string Burst = "burst";
    public const string Skills = "skills";

    public const string Ready = "ready";
    public const string Attacking = "attacking";
    public const string Done = "done ";

    /// <summary>Dials a second, about as often as a script that means to fill the server's doorway does, for this long.</summary>
    public const float RedialSeconds = 30;
    private const int DialsPerSecond = 12;

    public const int FloodShots = 2000;
    public const int BurstShots = 6;
    private const float PauseSeconds = 3;

    /// <summary>Metres from his own mecha at which the lightning is forged: well beyond a sprint's reach and a second of lag.</summary>
    public const float FarEffect = 90;

    /// <summary>Metres from his own mecha of the point that his plasma is forged to land on: twice the thrower's range.</summary>
    public const float FarThrow = 200;

    public static int Serve(Uri backend, string profile, string attack, int index)
    {
        var orders = PlayerProcess.Orders();
        using var game = new GameSession(backend, profile, hasWindow: false);
        game.SignIn($"Intruder{index}");
        game.ChooseFaction(Lineup.FactionOf(index));
        if (attack == Skills)
            Pawn.Wear(game, [(EquipmentSlotType.Back, "sprint-booster"), (EquipmentSlotType.LeftShoulder, "plasma-thrower")]);
        PlayerProcess.Say(Ready);

        string? order = null;
        game.RunUntil(() => orders.TryTake(out order), 20 * GameSession.Patience, "an order comes");
        game.RunUntil(() => Lineup.IsReadyToSearch, GameSession.Patience);
        game.Click("Battle", "Find match", "Accept");
        game.RunUntil(() => Lineup.IsPlaying, 2 * GameSession.Patience);

        PlayerProcess.Say(Attacking);
        PlayerProcess.Say(Done + attack switch
        {
            Redial => DialAgainAndAgain(game),
            Flood => ShootWhatIsRefused(game),
            Skills => ForgeSkills(game),
            _ => ShootAllAtOnce(game),
        });
        game.RunUntil(() => orders.TryTake(out order), 20 * GameSession.Patience, "the order to quit");
        return 0;
    }

    /// <summary>Gives the dials made, the most that were open at once, and whether his own game is still in the match.</summary>
    private static string DialAgainAndAgain(GameSession game)
    {
        var host = GameSession.Service<HostServer>();
        var (dials, made, watch, mostOpen) = (new List<Dial>(), 0, Stopwatch.StartNew(), 0);
        try
        {
            while (watch.Elapsed.TotalSeconds < RedialSeconds)
            {
                if (made < watch.Elapsed.TotalSeconds * DialsPerSecond)
                {
                    dials.Add(new Dial(host.NetworkAddress, host.Port, host.Ticket));
                    made++;
                }

                game.Step();
                dials.ForEach(dial => dial.Listen());
                mostOpen = Math.Max(mostOpen, dials.Count(dial => dial.IsOpen));

                // A dial that the server has closed is let go, as a script would, to dial afresh.
                foreach (var ended in dials.Where(dial => dial.HasEnded).ToList())
                {
                    ended.Dispose();
                    dials.Remove(ended);
                }
            }
        }
        finally
        {
            dials.ForEach(dial => dial.Dispose());
        }

        return FormattableString.Invariant($"{made} {mostOpen} {NetworkClient.IsConnected}");
    }

    /// <summary>Shots that no server takes, fifty a frame: a direction that is no direction.</summary>
    private static string ShootWhatIsRefused(GameSession game)
    {
        var (shooting, weapon) = Arm();
        for (var sent = 0; sent < FloodShots; sent += 50)
        {
            for (var i = 0; i < 50; i++) Fire(shooting, weapon, new Vector3(float.NaN));
            game.Step();
        }

        game.Run(3);
        return $"{FloodShots} {NetworkClient.IsConnected}";
    }

    /// <summary>After a pause, a clip's worth in one frame, each said to be made now. Gives how many the server took.</summary>
    private static string ShootAllAtOnce(GameSession game)
    {
        var (shooting, weapon) = Arm();

        // A clip that the server's refusals can fill again, one bullet each.
        weapon.SetBulletNumber(weapon.GetClipSize() - 2 * BurstShots);
        game.Run(PauseSeconds);
        var before = weapon.GetBulletNumber();
        for (var i = 0; i < BurstShots; i++) Fire(shooting, weapon, Duellist.Mine.Transform.Forward);
        game.Run(3);
        return (BurstShots - (weapon.GetBulletNumber() - before)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The sprint's lightning shown beside each other player, far from his own mecha, then once where he is, as a sprint shows it;
    /// and a mass fight that says it has locked every mecha there is, again and again; then a plasma salvo said to be aimed across
    /// the map, and rockets sent at his own teammate. Gives how many far lightnings were sent.
    /// </summary>
    private static string ForgeSkills(GameSession game)
    {
        var (mecha, far) = (Duellist.Mine, 0);
        var skills = mecha.SkillsProvider;
        game.RunUntil(() => mecha.PlayerHealth.IsAlive, GameSession.Patience);
        foreach (var other in NetworkPlayersRegistry.ActivePlayers.Where(other => other != mecha))
        {
            var away = other.Transform.Position - mecha.Transform.Position;
            var place = other.Transform.Position + Vector3.Normalize(away with { Y = 0 }) * Math.Max(0, FarEffect - away.Length());
            for (var i = 0; i < 10; i++, far++)
                skills.SpawnSkillEffectForOtherPlayers(InstantSprint.LightningEffectId, place + Vector3.UnitY * 3, Quaternion.Identity);
            game.Run(1);
        }

        skills.SpawnSkillEffectForOtherPlayers(
            InstantSprint.LightningEffectId, mecha.Transform.Position + Vector3.UnitY * 3, Quaternion.Identity);
        skills.ActivateSkillClient(skills.GetSlotBySkillName(SkillName.MassFight));
        game.Run(0.5f);
        for (var round = 0; round < 20; round++)
        {
            foreach (var id in Enumerable.Range(1, 300)) NetworkClient.Send(new MassFightTargetLockMessage((uint)id));
            game.Step();
        }

        // The thrower's own client would send the point it aims at, and the launcher an enemy in its sight.
        var farthest = NetworkPlayersRegistry.ActivePlayers.Where(other => other != mecha)
            .MaxBy(other => Vector3.Distance(other.Transform.Position, mecha.Transform.Position))!;
        var across = Vector3.Normalize((farthest.Transform.Position - mecha.Transform.Position) with { Y = 0 });
        Activate(skills, SkillName.PlasmaThrower, mecha.Transform.Position + across * FarThrow + Vector3.UnitY * 50);
        var ally = NetworkPlayersRegistry.ActivePlayers.First(
            other => other != mecha && NetworkPlayersRegistry.IsTeammate(mecha.NetId, other.NetId));
        Activate(skills, SkillName.RocketLauncher, ally.NetId);
        game.Run(6);
        return far.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Sends a skill's command with an argument of his own choosing, as a changed client would.</summary>
    private static void Activate<T>(NetworkSkillsProvider skills, SkillName skill, T argument)
    {
        var command = typeof(NetworkSkillsProvider).GetMethod(
            "ActivateSkillBySlotCommand_Routed", BindingFlags.NonPublic | BindingFlags.Instance, [typeof(SkillSlot), typeof(T)])!;
        command.Invoke(skills, [skills.GetSlotBySkillName(skill), argument]);
    }

    private static (NetworkPlayerShootingProvider, IWeapon) Arm()
    {
        var mecha = Duellist.Mine;
        return (mecha.Get<NetworkPlayerShootingProvider>(), mecha.PlayerBuilder.GetModule(EquipmentSlotType.LeftArm)!.Weapon!);
    }

    /// <summary>What the weapon's own trigger would send, whatever its clip and its rate say.</summary>
    private static void Fire(NetworkPlayerShootingProvider shooting, IWeapon weapon, Vector3 direction)
    {
        var muzzle = weapon.GetShootingPoint().Position;
        switch (weapon)
        {
            case ProjectileWeapon: shooting.ProjectileShoot(weapon, muzzle, direction); break;
            case RaycastWeapon or { WeaponParameters.ProjectileSpeed: <= 0 }: shooting.RaycastShoot(weapon, muzzle, direction); break;
            default: shooting.RaycastProjectileShoot(weapon, muzzle, direction); break;
        }
    }

    /// <summary>A bare connection with the intruder's ticket, which never says who it is.</summary>
    private sealed class Dial : IEndpointListener, IDisposable
    {
        private readonly IEndpoint _endpoint;

        public Dial(string address, int port, byte[] ticket) => _endpoint = new UdpTransport().Connect(address, port, ticket, this);

        public bool IsOpen { get; private set; }

        public bool HasEnded { get; private set; }

        public void Listen() => _endpoint.Poll(0);

        public void Dispose() => _endpoint.Dispose();

        bool IEndpointListener.Admit(byte[] ticket) => false;

        void IEndpointListener.OnOpened(ILink link, byte[] ticket) => IsOpen = true;

        void IEndpointListener.OnReceived(ILink link, ArraySegment<byte> packet, Channel channel) { }

        void IEndpointListener.OnClosed(ILink? link, DisconnectCause cause) => (IsOpen, HasEnded) = (false, true);
    }
}
