namespace Torvane.Game.Tests.Audio;

/// <summary>A world that notes every sound that is started.</summary>
public abstract class SoundTest : IDisposable
{
    protected SoundTest() => World.Current.Get<SoundSystem>().Started += Started.Add;

    protected TestWorld Test { get; } = new();
    protected List<SoundInstance> Started { get; } = [];

    public void Dispose()
    {
        Test.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Asserts which sounds, by file name, were started since the last time it was asked.</summary>
    protected void AssertHeard(params string[] names)
    {
        Assert.Equal(names, Started.Select(instance => Path.GetFileName(instance.Event.Key)));
        Started.Clear();
    }
}
