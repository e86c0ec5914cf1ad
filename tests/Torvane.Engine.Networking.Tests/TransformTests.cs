namespace Torvane.Engine.Networking.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly Lab _lab = new Lab(new MemoryNetwork { Delay = 0.15, Jitter = 0.03, Loss = 0.1 }).Start();
    private readonly Station _owner, _watcher;
    private readonly Transform _owned, _served, _watched;

    public TransformTests()
    {
        (_owner, _watcher) = (_lab.Join(), _lab.Join());
        (_owned, _served, _watched) =
            (_owner.Player!.Transform, _lab.Server[_owner.Player!]!.Transform, _watcher[_owner.Player!]!.Transform);
    }

    public void Dispose() => _lab.Dispose();

    [Fact]
    public void ASteadyWalkLooksSteadyAndEndsWhereItEnded()
    {
        var steps = new List<float>();
        for (var frame = 0; frame < 500; frame++)
        {
            var before = _watched.Position.X;
            Walk(1);
            if (frame > 100) steps.Add(_watched.Position.X - before);
        }

        Assert.Equal(10, _watched.Get<NetworkTransform>().Velocity.X, 0.1);
        Assert.All(steps, step => Assert.InRange(step, 0, 0.8f));
        Assert.True(steps.Count(step => step is > 0.14f and < 0.26f) > steps.Count * 0.9);

        _lab.Test.Run(3);
        Assert.Equal(_owned.Position, _watched.Position);
        Assert.Equal(Vector3.Zero, _watched.Get<NetworkTransform>().Velocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATeleportIsNeitherSmoothedNorUndoneByOlderPoses(bool byOwner)
    {
        Walk(50);
        (byOwner ? _owner : _lab.Server).Do(() =>
            (byOwner ? _owned : _served).Get<NetworkTransform>().Teleport(new Vector3(0, 500, 0), Quaternion.Identity));
        var heights = new List<float>();
        for (var frame = 0; frame < 150; frame++)
        {
            Walk(1);
            heights.Add(MathF.Round(_watched.Position.Y));
            if (!byOwner) Assert.Equal(500, _served.Position.Y, 0.01);
        }

        Assert.Equal([0, 500], heights.Distinct());
        Assert.Equal(heights.Order(), heights);
        Assert.True(_watched.Position.X > 5);
    }

    [Fact]
    public void TheServerMovesWhatItTakesOverAndGivesItBack()
    {
        Walk(50);
        _served.Get<NetworkTransform>().ClientAuthority = false;
        _lab.Test.Run(2);
        _served.Position = new Vector3(0, 0, 7);
        _lab.Test.Run(2);
        Assert.Equal((_served.Position, _served.Position), (_owned.Position, _watched.Position));

        _served.Get<NetworkTransform>().ClientAuthority = true;
        _lab.Test.Run(2);
        Walk(10);
        _lab.Test.Run(3);
        Assert.Equal(2, _watched.Position.X, 0.01);
    }

    private void Walk(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _owned.Position += new Vector3(0.2f, 0, 0);
            _lab.Test.Step();
        }
    }
}
