using Torvane.Game.Mecha.Players;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Hud;

/// <summary>A piece of the HUD that binds itself, once, to the local player's mecha.</summary>
public abstract class LocalPlayerWidget : Component
{
    private bool _isBound;

    protected virtual bool IsReady(NetworkPlayer player) => true;

    protected abstract void Bind(NetworkPlayer player);

    // The wait ends if the widget is hidden, so it begins again each time that it is shown.
    protected override void OnEnable()
    {
        if (!_isBound) StartRoutine(BindWhenReady());
    }

    private IEnumerator<Wait> BindWhenReady()
    {
        NetworkPlayer? player;
        while (!NetworkPlayerHelper.TryGetLocalPlayer(out player) || !IsReady(player)) yield return Wait.NextFrame;
        _isBound = true;
        Bind(player);
    }
}

/// <summary>A piece of the HUD that waits for the local player's skills too.</summary>
public abstract class LocalSkillsWidget : LocalPlayerWidget
{
    protected abstract void OnSkillsReady(ISkillOwnerClient skillOwner);

    protected sealed override bool IsReady(NetworkPlayer player) => player.Get<ISkillOwnerClient>().IsLocalClientSkillInitialized;

    protected sealed override void Bind(NetworkPlayer player) => OnSkillsReady(player.Get<ISkillOwnerClient>());
}
