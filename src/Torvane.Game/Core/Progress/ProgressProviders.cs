namespace Torvane.Game.Core.Progress;

public static class ProgressProviders
{
    /// <summary>Waits until every provider has finished or failed, and then disposes of them.</summary>
    /// <remarks>A wait that is stopped first leaves them to finish, since disposing of a request would cancel it.</remarks>
    public static IEnumerator<Wait> Settle(params IProgressProvider[] providers)
    {
        var failed = new HashSet<IProgressProvider>();
        foreach (var provider in providers) provider.Error += _ => failed.Add(provider);
        yield return Wait.Until(() => providers.All(provider => provider.IsDone || failed.Contains(provider)));
        foreach (var provider in providers) provider.Dispose();
    }
}
