/*
 * Lets a loading screen follow an INetworkCaller: the caller's events decide completion, retry and
 * failure, while the fraction shown before that is only an estimate from elapsed time.
 */
namespace Torvane.Game.Online.Loading;

/// <summary>A backend load as a loading step. It starts when made, and starts again after each of its first three errors.</summary>
public sealed class NetworkCallerProgressProvider : ProgressProvider
{
    /// <summary>
    /// Time alone cannot fill the bar: with 0.125 s expected, 0.05 s gives 0.4, and from 0.1125 s
    /// it stays at 0.9 until success.
    /// </summary>
    private const float MaxNotDoneProgress = 0.9f;
    private const int MaxRetryCount = 3;

    private readonly INetworkCaller _caller;
    private readonly float _expectedCompletionTime;
    private readonly float _startTime = Time.Real;
    private int _retryCount;
    private bool _isDone;

    public NetworkCallerProgressProvider(INetworkCaller caller, float expectedCompletionTime = 0.125f)
    {
        (_caller, _expectedCompletionTime) = (caller, expectedCompletionTime);
        // Subscribed before Start, so that an answer that comes at once is not missed.
        caller.OnSuccess += OnSuccess;
        caller.OnError += OnError;
        caller.Start();
    }

    public override bool IsDone => _isDone;

    public override float Progress => IsDone ? 1 : Math.Clamp((Time.Real - _startTime) / _expectedCompletionTime, 0, MaxNotDoneProgress);

    public override void Dispose()
    {
        _caller.OnSuccess -= OnSuccess;
        _caller.OnError -= OnError;
        _caller.Dispose();
    }

    private void OnSuccess()
    {
        _isDone = true;
        RaiseComplete();
    }

    private void OnError(ErrorCode code)
    {
        Log.Error($"{nameof(NetworkCallerProgressProvider)}; errorMessage: {code}");
        // Errors one to three see a count of 0, 1 and 2 and restart; the fourth sees 3 and is
        // raised.
        if (_retryCount++ < MaxRetryCount) _caller.Start();
        else RaiseError(code.ToString());
    }
}
