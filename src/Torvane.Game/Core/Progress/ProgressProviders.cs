namespace Torvane.Game.Core.Progress;

public static class ProgressProviders
{
    /// <summary>Waits until every provider has finished or failed, and then disposes of them.</summary>
    public static IEnumerator<Wait> Settle(params IProgressProvider[] providers)
    {
        var failed = new HashSet<IProgressProvider>();
        foreach (var provider in providers) provider.Error += _ => failed.Add(provider);
        try
        {
            yield return Wait.Until(() => providers.All(provider => provider.IsDone || failed.Contains(provider)));
        }
        finally
        {
            foreach (var provider in providers) provider.Dispose();
        }
    }
}
