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

    /// <summary>
    /// An owner that reports its object 300 m on, from one pose to the next, is not believed by anyone, and is put back where they
    /// see it, to be followed from there.
    /// </summary>
    [Theory, InlineData("pose"), InlineData("leap")]
    public void APoseThatNoMoveCouldReachIsRefusedAndTheLastGoodOneKept(string how)
    {
        _served.Get<NetworkTransform>().MaxClientSpeed = 30;
        _served.Get<NetworkTransform>().MaxClientBurst = 20;
        Walk(50);
        _lab.Test.Run(1);
        var kept = _served.Position;

        if (how == "pose") _owned.Position += new Vector3(0, -300, 0);
        else _owner.Do(() => _owned.Get<NetworkTransform>().Teleport(_owned.Position + new Vector3(300, 0, 0), Quaternion.Identity));
        Walk(50);
        _lab.Test.Run(2);

        Assert.Equal((_owned.Position, _owned.Position), (_served.Position, _watched.Position));
        Assert.InRange(Vector3.Distance(kept, _served.Position), 0, 10);
        Assert.InRange(_lab.Test.Log.Take("was refused: nothing it does goes so far so soon"), 1, 20);

        // The server's own teleport is believed, and its owner is followed from there.
        _lab.Server.Do(() => _served.Get<NetworkTransform>().Teleport(new Vector3(0, 0, 400), Quaternion.Identity));
        _lab.Test.Run(1);
        Walk(50);
        _lab.Test.Run(2);
        Assert.Equal((_owned.Position, _owned.Position), (_served.Position, _watched.Position));
    }

    /// <summary>
    /// An owner whom a developer's server trusts to teleport skips 400 m ahead, again and again, and walks on from each place: the
    /// teleport travels reliably, so the poses after it may come first and those before it after it on this line, and no pose is
    /// taken for a move too far, nor undoes a teleport.
    /// </summary>
    [Fact]
    public void AnOwnersTeleportIsNeitherOvertakenNorUndoneByItsPoses()
    {
        var checks = _served.Get<NetworkTransform>();
        (checks.MaxClientSpeed, checks.MaxClientBurst, checks.AreLeapsTrusted) = (90, 180, true);
        Walk(10);
        for (var leap = 0; leap < 20; leap++)
        {
            _owner.Do(() => _owned.Get<NetworkTransform>().Teleport(_owned.Position + new Vector3(400, 0, 0), Quaternion.Identity));
            Walk(10);
        }

        _lab.Test.Run(3);
        Assert.Equal(0, _lab.Test.Log.Take("was refused"));
        Assert.Equal((_owned.Position, _owned.Position), (_served.Position, _watched.Position));
    }

    /// <summary>
    /// A pilot sprints on with a mecha's limits while his line carries nothing for eight seconds, so that he is further from where
    /// the server last had him than any move could take him: once the line is back, the server puts him back there, and from then
    /// on everyone follows him again.
    /// </summary>
    [Fact]
    public void AfterALongSilenceOfItsLineAnOwnerIsFollowedAgain()
    {
        var network = new MemoryNetwork { Delay = 0.15, Jitter = 0.03, Loss = 0.05 };
        using var lab = new Lab(network).Start();
        var (owner, watcher) = (lab.Join(), lab.Join());
        var (owned, served, watched) = (owner.Player!.Transform, lab.Server[owner.Player!]!.Transform, watcher[owner.Player!]!.Transform);
        (served.Get<NetworkTransform>().MaxClientSpeed, served.Get<NetworkTransform>().MaxClientBurst) = (90, 180);
        Sprint(1);
        network.DownUntil = lab.Test.World.Clock.Real + 8;
        Sprint(10);
        lab.Test.Run(3);

        Assert.Equal((owned.Position, owned.Position), (served.Position, watched.Position));
        Assert.InRange(lab.Test.Log.Take("was refused"), 1, 3);

        void Sprint(float seconds)
        {
            for (var t = 0f; t < seconds; t += lab.Test.FrameSeconds)
            {
                owned.Position += new Vector3(26 * lab.Test.FrameSeconds, 0, 0);
                lab.Test.Step();
            }
        }
    }

    /// <summary>
    /// A mecha's fastest moves on a line of 150 ms that loses one packet in twenty, at 8 and at 60 frames a second, with a mecha's
    /// limits: a sprint, a dash, the highest jump pad's arc, a flight and a long fall. None is refused.
    /// </summary>
    [Theory, InlineData(8), InlineData(60)]
    public void AMechasFastestHonestMovesAreNeverRefused(int framesPerSecond)
    {
        using var lab = new Lab(new MemoryNetwork { Delay = 0.15, Jitter = 0.03, Loss = 0.05 }).Start();
        lab.Test.FrameSeconds = 1f / framesPerSecond;
        var owner = lab.Join();
        var (owned, served) = (owner.Player!.Transform, lab.Server[owner.Player!]!.Transform);
        (served.Get<NetworkTransform>().MaxClientSpeed, served.Get<NetworkTransform>().MaxClientBurst) = (90, 180);
        var dt = lab.Test.FrameSeconds;

        Move(8, _ => new Vector3(26, 0, 0));
        Move(60 / 156f, _ => new Vector3(156, 0, 0));
        Move(2, _ => new Vector3(26, 0, 0));

        // The city's centre pad: 118 m on and an arc 62 m above the line, in 3.6 s.
        var start = owned.Position;
        for (var t = 0f; t < 3.6f; t += dt)
        {
            var u = MathF.Min(t / 3.6f, 1);
            owned.Position = start + new Vector3(118 * u, 62 * 4 * u * (1 - u), 0);
            lab.Test.Step();
        }

        Move(3, _ => new Vector3(46, 16, 0));
        Move(4, _ => new Vector3(0, -45, 0));
        Move(0.38f, _ => new Vector3(156, 0, 0));
        lab.Test.Run(3);

        Assert.Equal(0, lab.Test.Log.Take("was refused"));
        Assert.Equal(owned.Position, served.Position);

        void Move(float seconds, Func<float, Vector3> velocity)
        {
            for (var t = 0f; t < seconds; t += dt)
            {
                owned.Position += velocity(t) * dt;
                lab.Test.Step();
            }
        }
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
