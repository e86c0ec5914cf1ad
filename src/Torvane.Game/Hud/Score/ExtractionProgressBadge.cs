/*
 * Follows one extractor at a time, from the start event of the local player's own extraction until
 * it is done, the extractor dies or the badge is disabled. While it follows, each frame turns the
 * extractor's progress into a share of the pocket's total. Completion shows the full total and
 * fades it out; death hides it at once.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Modes.Extraction.Extractors;
using Torvane.Game.Modes.Extraction.Pockets;

namespace Torvane.Game.Hud.Score;

/// <summary>Counts up the Kessit that the local player's own extractor has taken, then lingers and fades.</summary>
public sealed class ExtractionProgressBadge : Component, IOwnMechaWidget
{
    [Authored] private OpacityGroup _content = null!;
    [Authored] private Label _extractedAmountText = null!;
    [Authored] private float _lingerTimeSeconds = 2;
    [Authored] private float _fadeTimeSeconds = 2;

    private IExtractor? _extractor;
    /// <summary>
    /// -1 means that nothing has been written yet, so a first count of 0 still reaches the label.
    /// </summary>
    private int _displayValue = -1;
    private int _extractionPointTotalKessyt;

    protected override void OnCreate() => _content.Object.SetActive(false);

    protected override void OnEnable() => EventsBus.AddEventListener<ExtractionStartedLocalPlayerEvent>(OnExtractionStarted);

    // Hidden, as while the player's mecha is dead, it no longer follows the extractor, so it would never hear the count end: it
    // hides its figure too, rather than show a stale one when it is shown again.
    protected override void OnDisable()
    {
        Follow(null);
        EventsBus.RemoveEventListener<ExtractionStartedLocalPlayerEvent>(OnExtractionStarted);
        // The fade must stop before the alpha is restored, or it would go on lowering it.
        Tweens.Kill(_content);
        (_content.Alpha, _displayValue) = (1, -1);
        _content.Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_extractor?.InfoProvider is not { IsDone: false } progress) return;
        _content.Object.SetActive(progress.IsActive);
        // Rounds down, so the full amount does not show early: a total of 250 at 0.999 gives 249.
        SetDisplayValue(Maths.FloorToInt(_extractionPointTotalKessyt * (float)progress.Progress));
    }

    private void OnExtractionStarted(ExtractionStartedLocalPlayerEvent started)
    {
        if (!NetworkPlayerHelper.TryGetLocalPlayer(out var player) || started.Extractor.ActivatedByPlayerUniqueId != player.UniqueId)
        {
            return;
        }

        if (NetworkExtractionPointsRegistry.ActiveExtractionPoints.TryGetValue(started.Extractor.ExtractionPointId, out var pocket))
            _extractionPointTotalKessyt = pocket.TotalKessyt;
        // A fade left from the last extraction would dim the new count and then switch it off.
        Tweens.Kill(_content);
        _content.Alpha = 1;
        Follow(started.Extractor);
    }

    /// <summary>
    /// Unhooks the old extractor before hooking the new one, so the handlers are not doubled when
    /// the same one starts again; null only lets go.
    /// </summary>
    private void Follow(IExtractor? extractor)
    {
        _extractor?.Death -= OnExtractorDeath;
        _extractor?.InfoProvider.Done -= OnExtractionDone;
        _extractor = extractor;
        _extractor?.Death += OnExtractorDeath;
        _extractor?.InfoProvider.Done += OnExtractionDone;
    }

    private void OnExtractionDone()
    {
        // OnFrame skips an extractor that is done, so the last step up to the total is made here.
        SetDisplayValue(_extractionPointTotalKessyt);
        Follow(null);
        _content.TweenAlpha(0, _fadeTimeSeconds).Delay(_lingerTimeSeconds).OnComplete(() => _content.Object.SetActive(false));
    }

    private void OnExtractorDeath(string? damageOwnerUniqueId)
    {
        Follow(null);
        _content.Object.SetActive(false);
    }

    private void SetDisplayValue(int newValue)
    {
        if (newValue != _displayValue) _extractedAmountText.Text = $"+{_displayValue = newValue}";
    }
}
