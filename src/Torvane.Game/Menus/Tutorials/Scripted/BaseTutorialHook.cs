using Torvane.Game.Mecha;

namespace Torvane.Tutorials;

/// <summary>Starts its tutorial when the chance to practise comes, and resets it when that has passed or someone has died.</summary>
public abstract class BaseTutorialHook(TutorialHookInfo model, ITutorialApiProvider api) : ITutorialHook
{
    private const float CloseTimeout = 0.5f;

    private readonly EventSubscriptions _events = new();

    /// <summary>Seconds until the reset; below 0 while none is due.</summary>
    private float _closeTimeout = -1;

    public TutorialHookInfo Model => model;

    protected ITutorialApiProvider Api => api;

    protected bool IsItsTutorialActive => api.ActiveTutorialId == model.TutorIdToStart;

    /// <summary>Any death on this client resets the tutorial, the player's own or another mecha's.</summary>
    public void Start(ITutorialApiProvider apiProvider) => Subscribe(_events.On<PlayerDiedLocalClientEvent>(_ =>
    {
        if (!IsItsTutorialActive) return;
        api.ResetCurrentTutorial();
        _closeTimeout = -1;
    }));

    public void Stop() => _events.Dispose();

    public void Tick()
    {
        if (_closeTimeout <= 0 || (_closeTimeout -= Time.Delta) > 0) return;
        if (IsItsTutorialActive) api.ResetCurrentTutorial();
    }

    protected abstract void Subscribe(EventSubscriptions events);

    /// <summary>Starts the tutorial when none is up and it is not finished. With it up, a reset already due still comes.</summary>
    protected void StartIfFree()
    {
        if (api.IsTutorialActive || api.IsTutorialFinished(model.TutorIdToStart)) return;
        _closeTimeout = -1;
        api.ForceStartTutorial(model.TutorIdToStart);
    }

    protected void CloseSoon()
    {
        if (IsItsTutorialActive && _closeTimeout < 0) _closeTimeout = CloseTimeout;
    }
}

/// <summary>A tutorial whose hook has nothing left to do once it is over.</summary>
public abstract class BaseHookedTutorial<THook>(ITutorialApiProvider api, TutorialInfo info)
    : ActiveTutorial(api, info) where THook : ITutorialHook
{
    public override void FinishTutorial()
    {
        Api.UnRegisterHook<THook>();
        base.FinishTutorial();
    }
}
