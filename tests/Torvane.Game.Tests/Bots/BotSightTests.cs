using Torvane.Game.Bots.Brain;

namespace Torvane.Game.Tests.Bots;

/// <summary>A bot's looks along the z axis at an enemy 2 m wide whose near face stands 9 m away, with boxes put in the way.</summary>
public sealed class BotSightTests : TestWorld
{
    private readonly Transform _bot;
    private readonly SceneObject _enemy;

    public BotSightTests()
    {
        _bot = new SceneObject("Bot").Transform;
        _bot.Position = new(0, 1, 0);
        _enemy = Instantiate("""
            components: { BoxCollider: { size: [2, 2, 2], center: [0, 1, 10] } }
            children: { Legs: {} }
            """);
        Step();
    }

    private static void Box(Vector3 center, Vector3 size) =>
        new SceneObject("Box").Add<BoxCollider>(box => (box.Size, box.Center) = (size, center));

    private static Vector3 Chest => new(0, 1, 10);

    private bool Sees(float length, Vector3? point = null) => BotSight.Sees(_bot, _enemy.Transform, point ?? Chest, length);

    private SightLine Look(float length, Vector3? point = null) => BotSight.Look(_bot, _enemy.Transform, point ?? Chest, length);

    // Whether she is seen, by one of the looks that remember what hid her, or by a fresh look that the first must answer as.
    private bool Remembered(bool isHiddenAsked) =>
        isHiddenAsked ? !BotSight.IsHidden(_bot, _enemy.Transform, Chest, 20) : BotSight.Watches(_bot, _enemy.Transform, Chest, 20);

    private bool Fresh(bool isHiddenAsked) => isHiddenAsked ? Look(20) != SightLine.Blocked : Look(20) == SightLine.Target;

    // A look that first asks whether what hid her last still does answers frame after frame as a look that searches afresh: the
    // box that hid her stays, goes aside, comes back, is put out while another hides her, and comes to stand flush with her face,
    // where the order of the scene's tree shows her first; then her own part stands in the way, which hides nothing of her. So
    // do the threat weighing's look and the look that asks whether she is hidden, each with a memory of its own.
    [Theory, InlineData(false), InlineData(true)]
    public void ALookThatRemembersWhatHidHerAnswersAsAFreshLook(bool isHiddenAsked)
    {
        var box = new SceneObject("Box").Add<BoxCollider>(box => box.Size = new(2, 2, 1));
        var other = new SceneObject("Other").Add<BoxCollider>(box => box.Size = new(2, 2, 1));
        var (before, aside, flush) = (new Vector3(0, 1, 5), new Vector3(6, 1, 5), new Vector3(0, 1, 9.5f));
        (Vector3 Box, bool IsOn, Vector3 Other)[] scenes =
            [(before, true, aside), (before, true, aside), (aside, true, aside), (before, true, aside), (before, false, before * 1.2f),
            (aside, true, aside), (before, true, aside), (flush, true, aside)];
        var (watched, fresh) = (new List<bool>(), new List<bool>());
        foreach (var (at, isOn, otherAt) in scenes)
        {
            (box.Transform.Position, box.Enabled, other.Transform.Position) = (at, isOn, otherAt);
            if (at == flush)
            {
                PhysicsQuery.CatchUp();
                var own = _enemy.Get<BoxCollider>();
                own.Enabled = false;
                own.Enabled = true;
            }

            Step();
            watched.Add(Remembered(isHiddenAsked));
            Step();
            fresh.Add(Fresh(isHiddenAsked));
        }

        box.Transform.Position = before;
        Step();
        Assert.False(Remembered(isHiddenAsked));
        box.Transform.SetParent(_enemy.Transform);
        Step();
        Assert.True(Remembered(isHiddenAsked));
        Assert.Equal(fresh, watched);
        Assert.Equal([false, true], fresh.Distinct().Order());
        Assert.True(fresh[^1]);
    }

    // The triangle of a mesh that hid her is tried first in the next look, and the answer stays a fresh look's: the wall stays,
    // moves by a little, so that another of its triangles hides her, turns its back, which hides nothing, comes back, stands
    // flush with her face, goes aside, and comes back with a mesh that stands clear of the ray, where its old triangle would not.
    [Theory, InlineData(false), InlineData(true)]
    public void ALookThatRemembersTheTriangleThatHidHerAnswersAsAFreshLook(bool isHiddenAsked)
    {
        var wall = new SceneObject("Wall").Add<MeshCollider>(wall => wall.Mesh = Wall(lift: 0));
        var (before, shifted, flush, aside) =
            (new Vector3(0, 0, 5), new Vector3(0.4f, 0.6f, 5), new Vector3(0, 0, 9), new Vector3(8, 0, 5));
        (Vector3 At, float Yaw)[] scenes =
            [(before, 0), (before, 0), (shifted, 0), (shifted, 0), (shifted, 180), (before, 0), (flush, 0), (aside, 0), (before, 0)];
        var (watched, fresh) = (new List<bool>(), new List<bool>());
        foreach (var (at, yaw) in scenes)
        {
            wall.Transform.SetPose(at, Quaternion.Euler(0, yaw, 0));
            if (at == aside) wall.Mesh = Wall(lift: 4);
            Step();
            watched.Add(Remembered(isHiddenAsked));
            Step();
            fresh.Add(Fresh(isHiddenAsked));
        }

        Assert.Equal(fresh, watched);
        Assert.Equal([false, false, false, false, true, false], fresh[..6]);
        Assert.True(fresh[^1]);

        // Four metres by three of square cells, facing the bot, its foot at the lift.
        static MeshData Wall(float lift)
        {
            var positions = Enumerable.Range(0, 5 * 4).Select(i => new Vector3(i % 5 - 2, i / 5 + lift - 1, 0)).ToArray();
            var indices = Enumerable.Range(0, 4 * 3).Select(cell => cell / 4 * 5 + cell % 4)
                .SelectMany(i => new[] { i, i + 5, i + 1, i + 1, i + 5, i + 6 }).ToArray();
            return new MeshData(positions, indices);
        }
    }

    // Met at one distance, to the bit, by the enemy and by a box flush with her face, the ray's answer is the full cast's, and so
    // is whether she is hidden. The order of the scene's tree settles which of the two the cast meets, and her collider put back
    // after the box turns it round.
    [Theory, InlineData(false, SightLine.Blocked), InlineData(true, SightLine.Target)]
    public void AnExactTieIsSettledAsTheFullCastSettlesIt(bool isEnemyLast, SightLine cast)
    {
        Box(new(0, 1, 9.5f), new(2, 2, 1));
        if (isEnemyLast)
        {
            var own = _enemy.Get<BoxCollider>();
            own.Enabled = false;
            own.Enabled = true;
        }

        Step();
        Assert.Equal(cast, Look(20));
        Step();
        Assert.Equal((cast == SightLine.Target, cast), (Sees(20), Look(20)));
        Step();
        Assert.Equal(cast == SightLine.Blocked, BotSight.IsHidden(_bot, _enemy.Transform, Chest, 20));
    }

    // Whether anything else is met first, asked alone, is the full cast's answer, each in a frame of its own: with the way clear,
    // with a box before her, flush with her face, and behind her, and toward a point beside her where the ray misses her and
    // meets only a box beyond; at lengths short of each and past them.
    [Fact]
    public void WhetherSheIsHiddenIsTheFullCastsAnswer()
    {
        var beside = new Vector3(4, 1, 10);
        var box = new SceneObject("Box").Add<BoxCollider>(box => box.Size = new(2, 2, 1)).Transform;
        (Vector3 Box, Vector3 Point)[] scenes =
            [(new(0, 1, -50), Chest), (new(0, 1, 5), Chest), (new(0, 1, 9.5f), Chest), (new(0, 1, 14), Chest), (beside * 2, beside)];
        var (hidden, looks) = (new List<bool>(), new List<SightLine>());
        foreach (var (at, point) in scenes)
        {
            box.Position = at;
            foreach (var length in new[] { 4f, 6, 20, 40 })
            {
                Step();
                hidden.Add(BotSight.IsHidden(_bot, _enemy.Transform, point, length));
                Step();
                looks.Add(Look(length, point));
            }
        }

        Assert.Equal([.. looks.Select(look => look == SightLine.Blocked)], hidden);
        Assert.Equal([SightLine.Clear, SightLine.Target, SightLine.Blocked], looks.Distinct().Order());
    }

    // Her legs' collider, a part under her root, is all that a ray toward a point beside her body can meet; it is found again
    // once it has come, and no longer met once it has gone, while one that comes in its place is.
    [Fact]
    public void AColliderOfAPartUnderTheEnemyIsHerOwnFromTheFrameAfterItCame()
    {
        var beside = new Vector3(4, 1, 10);
        var legs = _enemy.Transform.FindChild("Legs")!.Object;
        Assert.False(Sees(30, beside));
        var collider = legs.Add<BoxCollider>(box => (box.Size, box.Center) = (new(2, 2, 2), beside));
        Step();
        Assert.Equal((true, SightLine.Target), (Sees(30, beside), BotSight.Look(_bot, _enemy.Transform, beside, 30)));
        Step();
        collider.Enabled = false;
        Step();
        Assert.False(Sees(30, beside));
        legs.Add<BoxCollider>(box => (box.Size, box.Center) = (new(2, 2, 2), beside * 1.2f));
        Step();
        Assert.True(Sees(30, beside));
    }

    // A box that hid her, put under her and then reshaped out past where she was last measured in the frame, is one of her
    // parts: it hides nothing, as a fresh look would find.
    [Fact]
    public void AHiderThatBecameHerPartHidesNothingThoughHerMeasureIsOlder()
    {
        var beside = new Vector3(4, 1, 10);
        var box = new SceneObject("Box").Add<BoxCollider>(box => (box.Size, box.Center) = (new(1, 2, 1), new(2, 1, 5)));
        Step();
        Assert.True(BotSight.IsHidden(_bot, _enemy.Transform, beside, 30));
        Step();
        box.Transform.SetParent(_enemy.Transform);
        Assert.Equal(SightLine.Target, Look(20));
        box.Center = new(6, 1, 15);
        Assert.False(BotSight.IsHidden(_bot, _enemy.Transform, beside, 30));
        Step();
        Assert.Equal(SightLine.Target, Look(30, beside));
    }

    // What one look of a frame stored answers a later one only where it gives that look's own answer: a ray that ended short
    // of her is cast again for a longer reach, and a box found somewhere before her is no measure of the nearest.
    [Fact]
    public void ALaterLookOfTheFrameTakesOnlyTheExactAnswerFromAnEarlierOne()
    {
        Assert.Equal((false, true, SightLine.Target), (Sees(8.995f), Sees(20), Look(20)));

        Step();
        Box(new(0, 1, 3), new(2, 2, 1));
        Box(new(0, 1, 6), new(2, 2, 1));
        Step();
        Assert.False(Sees(20));
        Assert.Equal((SightLine.Clear, SightLine.Blocked, SightLine.Blocked), (Look(2), Look(4), Look(20)));
        Assert.False(Sees(20));
    }

    // A look at her that ends without finding what is nearest stores only that she is hidden, or that none of her lies on the
    // ray, and a shorter look of the frame casts for itself: toward a point beside her, whose ray misses her, past a box in the
    // way; and at her chest, where the search for anything nearer than her meets first a slab across the way, whose box reaches
    // back toward the bot, rather than the box before it.
    [Theory]
    [InlineData(4, 10)]
    [InlineData(0, 5)]
    public void AShorterLookAfterOneThatStoppedShortCastsForItself(float aside, float length)
    {
        var point = Chest with { X = aside };
        if (aside == 0)
        {
            Box(new(0, 1, 4), new(2, 2, 1));
            var slab = new SceneObject("Slab").Add<BoxCollider>(box => box.Size = new(0.5f, 2, 14));
            slab.Transform.SetPose(new(0, 1, 7), Quaternion.Euler(0, 45, 0));
        }
        else
        {
            Box(new(aside / 2, 1, 5), new(1, 2, 1));
        }

        Step();
        Assert.False(Sees(20, point));
        Assert.Equal(SightLine.Blocked, BotSight.Look(_bot, _enemy.Transform, point, length));
    }

    // A ray that meets nothing is clear however long the look, an infinite one too, whether it is the frame's first look at that
    // ray or one that follows another.
    [Fact]
    public void ARayThatMeetsNothingIsClearAtAnInfiniteLength()
    {
        var (beside, length) = (new Vector3(4, 1, 10), float.PositiveInfinity);
        bool IsHidden() => BotSight.IsHidden(_bot, _enemy.Transform, beside, length);
        Assert.Equal(SightLine.Clear, Look(length, beside));
        Step();
        Assert.False(IsHidden());
        Step();
        Assert.Equal((SightLine.Clear, false, false), (Look(length, beside), IsHidden(), Sees(length, beside)));
        Step();
        Assert.Equal((false, SightLine.Clear, false), (IsHidden(), Look(length, beside), IsHidden()));
    }

    // Beyond the farthest that a bot looks, she is not met by the check of her own colliders, which leaves only where she is not:
    // that answers no later look of the frame, which meets the box before her as a fresh look does.
    [Fact]
    public void WhereSheLiesBeyondTheFarthestLookALaterLookOfTheFrameCastsForItself()
    {
        Box(new(0, 1, 5), new(3, 3, 1));
        _enemy.Transform.Position = new(0, 0, 1490);
        Step();
        var point = Chest + _enemy.Transform.Position;
        Assert.Equal(SightLine.Blocked, Look(float.PositiveInfinity, point));
        Step();
        Assert.False(Sees(float.PositiveInfinity, point));
        Assert.Equal(SightLine.Blocked, Look(float.PositiveInfinity, point));
        Step();
        Assert.False(Sees(float.PositiveInfinity, point));
        Assert.True(BotSight.IsHidden(_bot, _enemy.Transform, point, float.PositiveInfinity));
    }

    // A look of no length, as a tuning's slip could ask, knows nothing of the ray: it neither takes an answer from an earlier look
    // of its frame nor leaves one to a later, so each look answers as it would in a frame of its own.
    [Theory, InlineData(false), InlineData(true)]
    public void ALookOfNoLengthNeitherTakesNorLeavesAnAnswerInItsFrame(bool isBoxBefore)
    {
        if (isBoxBefore) Box(Chest * 0.5f, new(3, 3, 1));
        Step();
        var fresh = Look(20);
        Step();
        var freshOfNoLength = Look(float.NaN);
        Step();
        Assert.Equal((freshOfNoLength, fresh, fresh == SightLine.Target), (Look(float.NaN), Look(20), Sees(20)));
        Step();
        Assert.Equal((fresh, freshOfNoLength), (Look(20), Look(float.NaN)));
        Assert.True(Log.Take("not finite") > 0);
    }

    // Moved within a frame after a look at her, by a teleport or by a part that comes far out, she is measured again where she
    // now is: a box beyond her new place is not taken for what is met first. Each answer is the full look's, in a frame of its own.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void SheIsMeasuredAgainWhereSheMovedWithinAFrame(bool isPart, bool isSees)
    {
        var point = isPart ? new Vector3(6, 1, 15) : Chest + new Vector3(0, 0, 3);
        Box(point * 1.4f, new(3, 3, 1));
        Step();
        Look(20);
        if (isPart)
            _enemy.Transform.FindChild("Legs")!.Object.Add<BoxCollider>(box => (box.Size, box.Center) = (new(2, 2, 2), point));
        else
            _enemy.Transform.Position += new Vector3(0, 0, 3);

        var answer = isSees ? Sees(30, point) : BotSight.IsHidden(_bot, _enemy.Transform, point, 30);
        Step();
        Assert.Equal((SightLine.Target, isSees), (Look(30, point), answer));
    }

    // What a hidden-or-not look of a frame stores answers the looks after it in that frame as each would answer alone: shorter
    // and longer ones, and whether she is seen. With the way clear; with a box before her and a slab across the way that the
    // search meets first, a mere bound on the nearest; with a box behind her, which she stands before; and toward a point beside
    // her, whose ray misses her and meets only a box beyond, asked at lengths short of each thing and past it.
    [Fact]
    public void WhatIsHiddenStoredAnswersTheLaterLooksOfItsFrameAsAFreshFrameWould()
    {
        var (away, beside) = (new Vector3(0, 1, -50), new Vector3(4, 1, 10));
        var box = new SceneObject("Box").Add<BoxCollider>(box => box.Size = new(2, 2, 1)).Transform;
        var slab = new SceneObject("Slab").Add<BoxCollider>(box => box.Size = new(0.5f, 2, 14)).Transform;
        (Vector3 Box, Vector3 Slab, Vector3 Point)[] scenes =
            [(away, away, Chest), (new(0, 1, 4), new(0, 1, 7), Chest), (new(0, 1, 14), away, Chest), (beside * 2, away, beside)];
        Func<Vector3, object>[] after = [point => Look(4, point), point => Look(40, point), point => Sees(40, point)];
        var (later, alone) = (new List<object>(), new List<object>());
        foreach (var (at, slabAt, point) in scenes)
        {
            box.Position = at;
            slab.SetPose(slabAt, Quaternion.Euler(0, 45, 0));
            foreach (var length in new[] { 6f, 20 })
            {
                foreach (var look in after)
                {
                    Step();
                    BotSight.IsHidden(_bot, _enemy.Transform, point, length);
                    later.Add(look(point));
                    Step();
                    alone.Add(look(point));
                }
            }
        }

        Assert.Equal(alone, later);
        Assert.Equal([SightLine.Clear, SightLine.Target, SightLine.Blocked], alone.OfType<SightLine>().Distinct().Order());
    }
}
