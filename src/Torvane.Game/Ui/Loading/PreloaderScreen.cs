/*
 * Runs one loading step behind a full-screen cover. Initialize takes the step, Open raises the
 * cover, and OnFrame then polls the step until it is done, the minimum time has passed and Finish
 * succeeds. What follows depends on the hide mode: close at once, offer the button, wait for the
 * game start event or leave it to the owner. Close, OnDisable and an error all release the step
 * through ClearProgressProvider, and after an error the cover stays up until someone closes it.
 */
using Torvane.Game.Audio;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Ui.Loading;

/// <summary>What the preloader does once its work is done.</summary>
public enum HidePreloaderMode
{
    AutoHideWhenDone,
    ButtonClickWhenDone,

    /// <summary>Its owner closes it.</summary>
    Manual,

    /// <summary>It hides when the match starts, done or not.</summary>
    GameStartEvent,
}

/// <summary>Covers a scene change: it clears both window stacks, shows a loading step's progress, and finishes the step.</summary>
public sealed class PreloaderScreen : BasePopup
{
    private readonly EventSubscriptions _events = new();

    [Authored] private Image _progressBar = null!;
    [Authored] private Label _progressPercentText = null!;
    [Authored] private Button _hidePreloaderBtn = null!;
    [Authored] private OpacityGroup _fade = null!;

    private IMusicAudioService _musicAudioService = null!;
    private IProgressProvider? _progressProvider;
    private HidePreloaderMode _hideMode;
    private int _lastProgressNumber;
    private float _earliestFinish;
    private Action<string>? _errorCallback;
    private Action<PreloaderScreen>? _loadingFinished;

    /// <summary>Whether the loading screen lies over everything, also while it fades out.</summary>
    public static bool IsCovering => Stage.Find<PreloaderScreen>() is { Object.ActiveInHierarchy: true };

    public bool IsFinished { get; private set; }

    public void Construct(IMusicAudioService musicAudioService) => _musicAudioService = musicAudioService;

    /// <summary>Starts over with a step, which the preloader disposes when it is done with it.</summary>
    public PreloaderScreen Initialize(
        IProgressProvider progressProvider,
        HidePreloaderMode hideMode,
        Action<string>? errorCallback = null,
        float minLoadingTime = 0.5f,
        Action<PreloaderScreen>? loadingFinished = null)
    {
        // Releases the previous step first, so that its late errors cannot reach the new callback.
        ClearProgressProvider();
        (_progressProvider, _hideMode, _errorCallback, _loadingFinished) = (progressProvider, hideMode, errorCallback, loadingFinished);
        (_lastProgressNumber, _earliestFinish, IsFinished) = (-1, Time.Now + minLoadingTime, false);
        progressProvider.Error += OnError;
        Show(0);
        return this;
    }

    public override void PreOpen()
    {
        // Empties the window stacks before this popup goes on with its own opening.
        UIService.ClearOnSceneChanged();
        base.PreOpen();
    }

    public override void Open()
    {
        base.Open();
        // A fade-out from the last Close may still be running and would pull the restored alpha
        // back to 0.
        _fade.KillTweens();
        (_fade.Alpha, _fade.BlocksPointer) = (1, true);
        RenderScene.Current.IsCovered = true;
        _hidePreloaderBtn.Object.SetActive(false);
        _musicAudioService.PlayLoaderMusic();
        // Drops the subscription of an earlier Open that no Close ended, or the start event would
        // be handled twice.
        _events.Dispose();
        _events.On<GameStartedLocalClientEvent>(_ => OnGameStarted());
    }

    public override void Close()
    {
        _events.Dispose();
        ClearProgressProvider();
        RenderScene.Current.IsCovered = false;
        _fade.BlocksPointer = false;
        _fade.TweenAlpha(0, CloseDelay);
        base.Close();
    }

    public void HidePreloader() => UIService.Popups.Close<PreloaderScreen>();

    public void ClearProgressProvider()
    {
        // The fields are emptied before the step is disposed, so a call that comes back in
        // meanwhile finds nothing to release twice.
        var provider = _progressProvider;
        (_progressProvider, _loadingFinished) = (null, null);
        provider?.Error -= OnError;
        provider?.Dispose();
    }

    protected override void OnCreate() => _hidePreloaderBtn.Clicked += HidePreloader;

    protected override void OnDisable()
    {
        // Repeats the cleanup of Close, because the object can also be disabled without it.
        RenderScene.Current.IsCovered = false;
        _events.Dispose();
        ClearProgressProvider();
    }

    protected override void OnFrame()
    {
        if (IsFinished || _progressProvider is not { } provider) return;
        Show(provider.Progress);
        // The order matters: Finish is called only once the time is up and the step is done. If it
        // returns false, the next frame tries again.
        if (Time.Now < _earliestFinish || !provider.IsDone || !provider.Finish()) return;

        // Set before the callback, since an Initialize made inside it resets the flag to false,
        // which the check below detects.
        IsFinished = true;
        Show(1);
        _loadingFinished?.Invoke(this);

        // The callback may have started the next load.
        if (!IsFinished) return;
        if (_hideMode == HidePreloaderMode.ButtonClickWhenDone) _hidePreloaderBtn.Object.SetActive(true);
        else if (_hideMode == HidePreloaderMode.AutoHideWhenDone) HidePreloader();
    }

    private void Show(float progress)
    {
        _progressBar.FillAmount = progress;
        // Rounds down, so 0.999 shows 99% and 100% appears only at full progress. The text is
        // rewritten only when the number changes; the initial -1 forces the first 0%.
        var number = Maths.FloorToInt(progress * 100);
        if (number != _lastProgressNumber) (_lastProgressNumber, _progressPercentText.Text) = (number, $"{number}%");
    }

    private void OnGameStarted()
    {
        if (_hideMode == HidePreloaderMode.GameStartEvent) HidePreloader();
    }

    private void OnError(string message)
    {
        // Clears before the callback, which may call Initialize; clearing afterwards would dispose
        // the new step.
        ClearProgressProvider();
        _errorCallback?.Invoke(message);
    }
}
