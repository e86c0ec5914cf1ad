/*
 * Drives the look of the link from an animator state. ExtractionStateChangeNotifier passes
 * entering and leaving on to ExtractionStateChanged, which fades one connection value between 0
 * and 1, and Show maps that value to two material properties. Until loading is over, changes are
 * only recorded; OnStart then shows the latest one at once, without fade or sparks.
 */
using Torvane.Game.Control.Animation;

namespace Torvane.Game.Modes.Extraction.Extractors;

/// <summary>Hears when an extractor's animator enters and leaves its extracting state.</summary>
public interface IExtractionStateChangeObserver
{
    void ExtractionStateChanged(bool state);
}

/// <summary>Sits on the animator's extracting state.</summary>
public sealed class ExtractionStateChangeNotifier : StateChangeNotifier<IExtractionStateChangeObserver>
{
    protected override void StateChanged(IExtractionStateChangeObserver receiver, bool state) => receiver.ExtractionStateChanged(state);
}

/// <summary>Fades the glowing link between an extractor and its pocket in and out, with sparks.</summary>
public sealed class ExtractionEffectActivator : Component, IExtractionStateChangeObserver
{
    private const string FirstProperty = "_Fade1";
    private const string SecondProperty = "_Fade2";

    [Authored] private Renderer _extractionEffectRenderer = null!;
    [Authored] private float _extractionEffectStartTime = 0.5f;
    [Authored] private float _extractionEffectEndTime = 0.5f;

    // "Max" is the value while connected, and "min" the value while not.
    [Authored, InRange(Min = 0)] private float _firstPropertyMax = 0.244f;
    [Authored] private float _firstPropertyMin = 1;
    [Authored, InRange(Min = 0)] private float _secondPropertyMax = 0.167f;
    [Authored] private float _secondPropertyMin;

    [Authored] private Transform _connectSparksSpawnPoint = null!;
    [Authored, EffectKey] private string _connectSparksEffectId = "ConnectSparks";
    [Authored] private float _connectSparksSpawnDelayOnConnect = 0.25f;
    [Authored] private float _connectSparksSpawnDelayOnDisconnect = 0.25f;

    private bool _isInitialized;
    private bool _isConnectedState;
    /// <summary>
    /// The current point of the fade, from 0 for not connected to 1 for connected. Show keeps it in
    /// step with the material.
    /// </summary>
    private float _connection;

    public void ExtractionStateChanged(bool state)
    {
        _isConnectedState = state;
        if (!_isInitialized) return;

        // Ends a fade that is still running, as two of them would write the same value against
        // each other.
        this.KillTweens();
        // Starts from the current value, so a change in mid-fade does not jump: at 0.4 a
        // disconnect runs from 0.4 down to 0.
        Tweens.To(() => _connection, Show, state ? 1 : 0, state ? _extractionEffectStartTime : _extractionEffectEndTime).For(this);
        // Sparks mark both connecting and disconnecting. The spawn point is read when the delay
        // has passed, so they appear where it is by then.
        CallAfter(
            state ? _connectSparksSpawnDelayOnConnect : _connectSparksSpawnDelayOnDisconnect,
            () => EffectsManager.PlayEffect(_connectSparksEffectId, _connectSparksSpawnPoint.Position, Quaternion.Identity));
    }

    /// <summary>
    /// Where no ILoading is found, loading counts as done, so the effect does not wait forever.
    /// </summary>
    protected override void OnStart() => this.WaitUntil(() => Find<ILoading>()?.IsLoaded ?? true, () =>
    {
        Show(_isConnectedState ? 1 : 0);
        _isInitialized = true;
    });

    private void Show(float connection)
    {
        _connection = connection;
        // The "max" value may be the smaller one: with the defaults this property falls from 1 to
        // 0.244 and is 0.622 halfway, while the second rises from 0 to 0.167.
        _extractionEffectRenderer.Material.SetFloat(FirstProperty, Maths.Lerp(_firstPropertyMin, _firstPropertyMax, connection));
        _extractionEffectRenderer.Material.SetFloat(SecondProperty, Maths.Lerp(_secondPropertyMin, _secondPropertyMax, connection));
    }
}
