/*
 * Runs on the server from landing to departure. Init must set the extractor before Enter, which
 * announces start and end times, starts the Extract routine and subscribes to both outcomes.
 * Extract moves the pocket's amount over tick by tick and then lets the extractor fly. Either
 * OnDeath or OnFlewAway ends the state, and both go through LetGo first to stop the routine and
 * unsubscribe.
 */
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Modes.Extraction.Extractors;
using Torvane.Game.Modes.Pickups;

namespace Torvane.Game.Modes.Extraction.Pockets;

/// <summary>Moves the pocket's Kessit into the landed extractor, and pays it out when that leaves or is destroyed.</summary>
internal sealed class ExtractorActiveState(ExtractionPoint pocket, BaseExtractorState finalState, ExtractionSettings settings)
    : BaseExtractorState
{
    private const int PowerPerHealthStep = 100;

    private Routine? _extraction;

    public IExtractor ActiveExtractor { get; private set; } = null!;

    private ExtractionData Data => settings.Data;

    /// <summary>
    /// Health grows with the caller's power: 300 gives three times ExtractorHp, and anything below
    /// 100 still gives one times.
    /// </summary>
    public void Init(IExtractor extractor, IExtractionController extractionController)
    {
        ActiveExtractor = extractor;

        // Never 0: an extractor that lands dead could not be shot.
        extractor.InitHealth(settings.ExtractorHp * Math.Max(1, extractionController.MechaItemPower / PowerPerHealthStep));
    }

    /// <summary>
    /// Whole-number division rounds down: 25 per second at 10 ticks gives 2 per tick, so 20 per
    /// second in effect. Without the minimum of 1 a low speed would never empty the pocket.
    /// </summary>
    public int GetExtractionPerTick(int extractionPerSecond) => Math.Max(1, extractionPerSecond / Data.ExtractionTicksPerSecond);

    public override void Enter()
    {
        var perTick = GetExtractionPerTick(settings.ExtractionSpeed);
        var start = NetworkTime.Now + Data.ExtractionStartDelay;
        // The end uses the same step size as the routine: 100 Kessyt at 2 per tick need 50 ticks,
        // which at 10 per second is 5 seconds after the start.
        ActiveExtractor.StartExtraction(
            start, start + MathF.Ceiling((float)pocket.CurrentKessyt / perTick) / Data.ExtractionTicksPerSecond);
        _extraction = pocket.StartRoutine(Extract(start, perTick));
        ActiveExtractor.Death += OnDeath;
        ActiveExtractor.SuccessfullyFlewAway += OnFlewAway;
    }

    private IEnumerator<Wait> Extract(double due, int perTick)
    {
        do
        {
            // Counted from the announced start, so that the frames' rounding does not add up behind the progress that clients show.
            due += 1.0 / Data.ExtractionTicksPerSecond;
            while (NetworkTime.Now < due) yield return Wait.NextFrame;

            // The last tick takes only what is left, so the pocket ends at exactly 0.
            var amount = Math.Min(pocket.CurrentKessyt, perTick);
            ActiveExtractor.AddExtractedMecha(amount);
            pocket.OnKessytUpdate(pocket.CurrentKessyt - amount);
        }
        while (pocket.CurrentKessyt > 0);

        pocket.OnExtractionComplete();
        ActiveExtractor.FlyAway();
    }

    private void OnDeath(string? destroyerId)
    {
        var extractor = LetGo();

        // With nobody to take the reward, all of the load is scattered.
        var reward = destroyerId is null ? 0 : Maths.FloorToInt(settings.ExtractorDestructionReward * extractor.ExtractedAmount);
        pocket.OnExtractorDestroyed();
        if (destroyerId is not null)
            EventsBus.Publish(new MechaCollectedServerEvent(destroyerId, reward, MechaCollectType.Extracted, true));

        // A load of 600 with a reward share of 0.25 pays 150 to the destroyer and scatters 450.
        if (extractor.ExtractedAmount > reward)
            SplashesSpawner.SpawnSplashes(Data.SplashPrefab, Data, pocket.Transform.Position, extractor.ExtractedAmount - reward);

        ResetState();
        EventsBus.Publish(new ExtractorsDestroyedServerEvent(destroyerId ?? "", extractor.ActivatedByPlayerUniqueId));
        EventsBus.Publish(new ExtractorWithIdDestroyedServerEvent(destroyerId ?? "", extractor.ActivatedByPlayerUniqueId, extractor.NetId));
    }

    private void OnFlewAway()
    {
        var extractor = LetGo();
        EventsBus.Publish(new ExtractorFlewAwayServerEvent(extractor));
        EventsBus.Publish(new MechaCollectedServerEvent(
            extractor.ActivatedByPlayerUniqueId, extractor.ExtractedAmount, MechaCollectType.Extracted, true));
        // Unlike after a destruction, the pocket moves on to its final state and takes no further
        // calls.
        MoveToState(finalState);
    }

    private IExtractor LetGo()
    {
        _extraction?.Stop();
        ActiveExtractor.Death -= OnDeath;
        ActiveExtractor.SuccessfullyFlewAway -= OnFlewAway;
        return ActiveExtractor;
    }
}
