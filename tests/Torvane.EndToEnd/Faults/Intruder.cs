using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Networking;
using Torvane.Engine.Networking.Replication;
using Torvane.Engine.Networking.Transports;
using Torvane.Engine.Networking.Wire;
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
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

    /// <summary>
    /// Gives the dials made, how many of them the server opened, the most that it held open at once, and whether his own game is
    /// still in the match. Each dial asks the server's time as a game would: the server stamps its welcome, and each answer while
    /// it holds the dial open, so the spans are the server's own, however late its closing of each reaches him.
    /// </summary>
    private static string DialAgainAndAgain(GameSession game)
    {
        var host = GameSession.Service<HostServer>();
        var (dials, made, watch) = (new List<Dial>(), new List<Dial>(), Stopwatch.StartNew());
        try
        {
            while (watch.Elapsed.TotalSeconds < RedialSeconds)
            {
                if (made.Count < watch.Elapsed.TotalSeconds * DialsPerSecond)
                {
                    made.Add(new Dial(host.NetworkAddress, host.Port, host.Ticket));
                    dials.Add(made[^1]);
                }

                game.Step();
                dials.ForEach(dial => dial.Listen());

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

        var opened = made.FindAll(dial => dial.Welcomed is not null);
        return FormattableString.Invariant($"{made.Count} {opened.Count} {MostHeldAtOnce(opened)} {NetworkClient.IsConnected}");
    }

    /// <summary>
    /// The most dials that the server held open at once by its own clock, which stands still through each of its frames: as
    /// each opened, those opened in an earlier frame that the server still answered in a later one. A dial that the server
    /// closes as it opens the next has its last answer stamped no later than that opening, however late he hears of it.
    /// </summary>
    private static int MostHeldAtOnce(List<Dial> opened) => opened.Count == 0 ? 0 : opened.Max(
        dial => 1 + opened.Count(other => other.Welcomed < dial.Welcomed && other.LastAnswered > dial.Welcomed));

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

    /// <summary>A bare connection with the intruder's ticket, which never says who it is but asks the server's time.</summary>
    private sealed class Dial : IEndpointListener, IDisposable
    {
        private readonly IEndpoint _endpoint;
        private readonly WireReader _packet = new();
        private readonly WireReader _message = new();
        private readonly WireWriter _ping = new();
        private readonly WireWriter _batch = new();
        private ILink? _link;

        public Dial(string address, int port, byte[] ticket) => _endpoint = new UdpTransport().Connect(address, port, ticket, this);

        public bool HasEnded { get; private set; }

        /// <summary>The server's time when it opened the connection, as its welcome says.</summary>
        public double? Welcomed { get; private set; }

        /// <summary>The server's time of its last answer to a ping, which it gives only while it holds the connection open.</summary>
        public double? LastAnswered { get; private set; }

        public void Listen()
        {
            _endpoint.Poll(0);
            if (_link is null || HasEnded) return;
            _ping.Clear();
            _ping.Write((byte)Notice.Ping);
            _ping.Write(0.0);
            _batch.Clear();
            _batch.WriteBlock(_ping.Written);
            _link.Send(_batch.Written, Channel.Unreliable);
            _endpoint.Flush();
        }

        public void Dispose() => _endpoint.Dispose();

        bool IEndpointListener.Admit(byte[] ticket) => false;

        void IEndpointListener.OnOpened(ILink link, byte[] ticket) => _link = link;

        void IEndpointListener.OnReceived(ILink link, ArraySegment<byte> packet, Channel channel)
        {
            _packet.Open(packet);
            while (_packet.Remaining > 0)
            {
                _message.Open(_packet.ReadBlock());
                switch ((Notice)_message.Read<byte>())
                {
                    case Notice.Welcome: Welcomed = _message.Read<double>(); break;
                    case Notice.Ping:
                        _message.Read<double>();
                        LastAnswered = Math.Max(LastAnswered ?? 0, _message.Read<double>());
                        break;
                }
            }
        }

        void IEndpointListener.OnClosed(ILink? link, DisconnectCause cause) => HasEnded = true;
    }
}
