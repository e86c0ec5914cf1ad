using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Game.Core.Effects;
using Torvane.Game.Core.Events;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Skills;
using Torvane.Game.Skills.Mobility;
using Torvane.Game.Skills.Plasma;
using Torvane.Game.Skills.Rockets;

namespace Torvane.EndToEnd.Faults;

/// <summary>
/// What an honest player's game shows of another's skills: every sprint lightning that plays, beside that player's mecha or far
/// from it; every plasma ball, within a throw of that mecha or beyond; the most rocket missiles in flight at once; and each time it
/// hears that a mass fight has locked it.
/// </summary>
internal sealed class SkillWatch : IDisposable
{
    /// <summary>A sprint's length and a second of lag, with room for the mecha's own replicated lag.</summary>
    private const float Reach = 70;

    /// <summary>The thrower's range, a ball's spread about its aim, and the same room for lag.</summary>
    private const float ThrowReach = 100 + 20 + 30;

    private readonly World _world;
    private readonly string _nickname;
    private readonly HashSet<PooledEffect> _playing = [];
    private readonly HashSet<PlasmaBallInfo> _balls = [];

    /// <summary>Enters the game's world.</summary>
    public SkillWatch(World world, string nickname)
    {
        (_world, _nickname) = (world, nickname);
        _world.On(FramePhase.Effects, Look);
        EventsBus.AddEventListener<MassfightSetLockedLocalClientEvent>(OnLocked);
    }

    public int Near { get; private set; }

    public int Far { get; private set; }

    public int Locks { get; private set; }

    public int NearBalls { get; private set; }

    public int FarBalls { get; private set; }

    public int Missiles { get; private set; }

    public void Dispose()
    {
        _world.Off(FramePhase.Effects, Look);
        EventsBus.RemoveEventListener<MassfightSetLockedLocalClientEvent>(OnLocked);
    }

    private void OnLocked(MassfightSetLockedLocalClientEvent locked) => Locks += locked.IsLocked ? 1 : 0;

    private void Look()
    {
        if (NetworkPlayersRegistry.ActivePlayers.FirstOrDefault(player => player.Nickname == _nickname) is not { } mecha) return;
        var lightnings = Stage.FindAll<PooledEffect>().Where(effect => effect.PoolKey == InstantSprint.LightningEffectId).ToList();
        foreach (var started in lightnings.Where(_playing.Add))
        {
            if (Vector3.Distance(started.Transform.Position, mecha.Transform.Position) <= Reach) Near++;
            else Far++;
        }

        _playing.IntersectWith(lightnings);

        foreach (var ball in Stage.FindAll<PlasmaThrowerBallsManager>().SelectMany(thrower => thrower.Balls).Where(_balls.Add))
        {
            if (Vector3.Distance(ball.ArrivePosition, mecha.Transform.Position) <= ThrowReach) NearBalls++;
            else FarBalls++;
        }

        Missiles = Math.Max(Missiles, Stage.FindAll<RocketLauncherMissileClient>().Count(missile => missile.Object.ActiveSelf));
    }
}
