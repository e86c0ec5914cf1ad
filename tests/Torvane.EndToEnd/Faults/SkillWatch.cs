using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Game.Core.Effects;
using Torvane.Game.Core.Events;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Skills;
using Torvane.Game.Skills.Mobility;

namespace Torvane.EndToEnd.Faults;

/// <summary>
/// What an honest player's game shows of another's skills: every sprint lightning that plays, beside that player's mecha or far
/// from it, and each time it hears that a mass fight has locked it.
/// </summary>
internal sealed class SkillWatch : IDisposable
{
    /// <summary>A sprint's length and a second of lag, with room for the mecha's own replicated lag.</summary>
    private const float Reach = 70;

    private readonly World _world;
    private readonly string _nickname;
    private readonly HashSet<PooledEffect> _playing = [];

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
    }
}
