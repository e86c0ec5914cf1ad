/*
 * Checks how one small pooled effect adapts to its distance from the camera and how the pool
 * treats its instances. The effect is written to a temporary folder that the test world loads as
 * its content, and Play puts it straight ahead at a given distance.
 */
namespace Torvane.Game.Tests.Core;

public sealed class EffectsTests : IDisposable
{
    private const string Spark = "effects/spark";

    private readonly TempFolder _content = new((Spark + ".yaml", """
        components:
          PooledTimedEffect: { effectTime: 1, maxEffectDistance: 50, effectSimplifiers: ["@."] }
          ParticleSystem: { burst: 10 }
          ParticleSystemEmissionBurstCountEffectSimplifier: { activateDistance: 20 }
          DistanceToCameraEffectPartsDisabler: { effectParts: [{ part: "@Detail", minEnabledDistance: 0, maxEnabledDistance: 30 }] }
        children: { Detail: {} }
        """));

    private readonly TestWorld _world;

    public EffectsTests() => _world = new TestWorld(content: _content.Path);

    public void Dispose()
    {
        // The world goes first, because the folder holds the content it runs on.
        _world.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void DetailFollowsTheDistanceOfThisPlayingNotOfTheLast()
    {
        // Without a main camera there is no distance to judge by, and nothing is played.
        Assert.Null(Play(0));
        _world.Instantiate("{ tag: MainCamera, components: { Camera: } }");

        // Limits are inclusive: 50 still plays and 20 keeps the full burst of 10, while 20.01
        // halves it to 5. Detail is off at 50 and must come back at 20.
        foreach (var (distance, burst, hasDetail) in (ReadOnlySpan<(float, float, bool)>)[(50, 5, false),
            (20, 10, true), (20.01f, 5, true)])
        {
            var effect = Play(distance)!;
            Assert.Equal(
                (burst, hasDetail), (effect.Get<ParticleSystem>().Burst.Max, effect.Transform.FindChild("Detail")!.Object.ActiveSelf));
            effect.CompleteEffect();
        }

        Assert.Null(Play(50.01f));
    }

    [Fact]
    public void ThePoolGrowsReusesWhatHasCompletedAndForgetsWhatWasDestroyed()
    {
        _world.Instantiate("{ tag: MainCamera, components: { Camera: } }");
        var (first, second) = (Play(1)!, Play(1)!);
        var completions = 0;
        second.AnimationComplete += _ => completions++;
        first.Object.DestroyNow();

        // Longer than the effect time of 1, so the second effect has ended by itself and the
        // explicit completion below must not raise the event again.
        _world.Run(1.1f);
        second.CompleteEffect();

        Assert.Equal((1, false), (completions, second.Object.ActiveSelf));
        Assert.Same(second, Play(1));
        // The first was destroyed and the second is playing again, so nothing is free.
        Assert.Null(ObjectsPool.Instance.GetObject(Spark, instantiateIfNotEnough: false));
        Assert.Null(EffectsManager.PlayEffect("nothing", Vector3.Zero, Quaternion.Identity));
        Assert.Equal(1, _world.Log.Take("Effect with ID nothing wasn't find in ObjectsPool!"));
    }

    private static PooledEffect? Play(float distance) => EffectsManager.PlayEffect(Spark, new Vector3(0, 0, distance), Quaternion.Identity);
}
