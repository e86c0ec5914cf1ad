namespace Torvane.Game.Core.Progress;

/// <summary>A scene load. One whose activation is held is done as soon as it is read, and <see cref="Finish"/> lets it in.</summary>
public sealed class SceneLoadingProgressProvider : ProgressProvider
{
    private readonly SceneLoad _asyncOperation;

    public SceneLoadingProgressProvider(SceneLoad asyncOperation)
    {
        _asyncOperation = asyncOperation;
        Watch(Observe());
    }

    public override float Progress => _asyncOperation.Progress;

    public override bool IsDone =>
        _asyncOperation.AllowActivation ? _asyncOperation.IsDone : Maths.Approximately(Progress, SceneLoad.HeldProgress);

    public override bool Finish()
    {
        if (!IsDone) return false;
        _asyncOperation.AllowActivation = true;
        return true;
    }

    public override void Dispose()
    {
        _asyncOperation.AllowActivation = true;
        base.Dispose();
    }

    /// <summary>A load that fails is never done: its error says why, once.</summary>
    private IEnumerator<Wait> Observe()
    {
        yield return Wait.Until(() => IsDone || _asyncOperation.Task.IsFaulted);
        if (IsDone)
        {
            RaiseComplete();
            yield break;
        }

        RaiseError(_asyncOperation.Task.Exception!.GetBaseException().Message);
    }
}
