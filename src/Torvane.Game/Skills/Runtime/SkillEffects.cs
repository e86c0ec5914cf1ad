using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Skills.Runtime;

/// <summary>A networked object that a skill spawns into its mecha, to be seen there on every client.</summary>
[Requires<NetworkPlayerChild>]
public class SpawnedInPlayerSkillEffect : NetworkComponent
{
    /// <summary>The skills of the mecha that it sits in; null until it has found one.</summary>
    protected NetworkSkillsProvider? SkillOwner { get; private set; }

    /// <summary>Called once the object is under its mecha, and again whenever it is attached anew.</summary>
    protected virtual void Init(NetworkSkillsProvider owner) { }

    protected override void OnEnable()
    {
        Get<NetworkPlayerChild>().ParentChanged += TryInit;
        TryInit();
    }

    protected override void OnDisable() => Get<NetworkPlayerChild>().ParentChanged -= TryInit;

    private void TryInit()
    {
        if (FindInParent<NetworkPlayer>(includeInactive: true) is { } player) Init(SkillOwner = player.SkillsProvider);
    }
}

public interface ISkillEffect
{
    void Init(ISkillOwnerClient owner);
}

/// <summary>A pooled effect that knows whose skill it shows.</summary>
public abstract class BaseSkillEffect : PooledEffect, ISkillEffect
{
    public bool IsInited => Owner is not null;

    protected ISkillOwnerClient? Owner { get; private set; }

    public virtual void Init(ISkillOwnerClient owner) => Owner = owner;
}
