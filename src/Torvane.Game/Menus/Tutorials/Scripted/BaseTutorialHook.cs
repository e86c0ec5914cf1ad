using Torvane.Game.Mecha;
using Torvane.Game.Menus;

namespace Torvane.Tutorials;

/// <summary>Starts its tutorial when the chance to practise comes, and resets it when that has passed.</summary>
public abstract class BaseTutorialHook(TutorialHookInfo model, ITutorialApiProvider api) : ITutorialHook
{
    private const float CloseTimeout = 0.5f;

    /// <summary>Seconds that a lesson stays up at least: started as a player brushed past the chance, it was gone before it drew.</summary>
    private const float LeastShownSeconds = 4;

    private readonly EventSubscriptions _events = new();

    /// <summary>Seconds until the reset; 0 or less while none is due.</summary>
    private float _closeTimeout;

    private float _startedAt = float.NegativeInfinity;

    public TutorialHookInfo Model => model;

    protected ITutorialApiProvider Api => api;

    protected bool IsItsTutorialActive => api.ActiveTutorialId == model.TutorIdToStart;

    /// <summary>Whether the player stands where the lesson is for, now: the last word of what the hook watches, or what it reads.</summary>
    protected abstract bool IsAtTheChance { get; }

    // Only the player's own death ends the chance: a fight elsewhere on the map took the lesson away mid-sentence, and in a match
    // with bots someone dies every few seconds, so hooked lessons were started and never read.
    // What the hook watches speaks only when it changes: a player who got there first, before the hook was armed or while
    // another lesson was up, stood at the chance with no lesson, because nothing was said again. So it asks then.
    public void Start(ITutorialApiProvider apiProvider)
    {
        Subscribe(_events
            .On<PlayerDiedLocalClientEvent>(died =>
            {
                if (died.IsLocalPlayer) CloseNow();
            })
            .On<TutorialFinishedLocalPlayerEvent>(_ => StartIfThere()));
        StartIfThere();
    }

    public void Stop() => _events.Dispose();

    public void Tick()
    {
        if (_closeTimeout > 0 && (_closeTimeout -= Time.Delta) <= 0) CloseNow();
    }

    protected abstract void Subscribe(EventSubscriptions events);

    /// <summary>Starts the lesson, or keeps it if the chance came back before the lesson was closed.</summary>
    protected void StartIfFree()
    {
        _closeTimeout = 0;
        if (api.IsTutorialActive || api.IsTutorialFinished(model.TutorIdToStart)) return;
        _startedAt = Time.Now;
        api.ForceStartTutorial(model.TutorIdToStart);
    }

    protected void CloseSoon()
    {
        if (IsItsTutorialActive && _closeTimeout <= 0) _closeTimeout = MathF.Max(CloseTimeout, _startedAt + LeastShownSeconds - Time.Now);
    }

    private void StartIfThere()
    {
        if (IsAtTheChance) StartIfFree();
    }

    private void CloseNow()
    {
        _closeTimeout = 0;
        if (IsItsTutorialActive) api.ResetCurrentTutorial();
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
