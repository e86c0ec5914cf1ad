using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Effects;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

public sealed class EffectTests : TestWorld
{
    // Unseen, as on a match server, an effect keeps no more than its particles' ages, and still plays as long.
    [Theory, InlineData(false), InlineData(true)]
    public void AnEffectPlaysUntilItsLastLayerDiesAndAgainWhenItIsReused(bool isUnseen)
    {
        RenderScene.Current.IsUnseen = isUnseen;
        var effect = Instantiate("particles: { Flash: { burst: 3, life: 0.1 }, Smoke: { burst: 5, delay: 0.5, life: 1 } }");
        var (whole, smoke) = (effect.Get<ParticleSystem>(), effect.Transform.FindChild("Smoke")!.Get<ParticleSystem>());
        for (var use = 0; use < 2; use++)
        {
            Run(0.3f);
            Assert.Equal((true, 0), (whole.IsPlaying, smoke.ParticleCount));
            Run(1);
            Assert.Equal((true, 5), (whole.IsPlaying, smoke.ParticleCount));
            Run(0.3f);
            Assert.False(whole.IsPlaying);
            effect.SetActive(false);
            effect.SetActive(true);
        }
    }

    // Unseen, only layers with something to age are stepped, and in the order in which they were enabled, as every layer was
    // before: they draw their particles' lives from the scene's one source of chance in turn.
    [Fact]
    public void UnseenOnlyTheLayersThatPlayAreAgedInTheOrderOfTheirEnabling()
    {
        RenderScene.Current.IsUnseen = true;
        var (first, second, third) = (Layer(), Layer(), Layer());
        third.Play();
        first.Play();
        Assert.Equal([first, third], RenderScene.Current.Aging);

        Run(0.3f);
        Assert.Equal((false, false, false), (first.IsPlaying, second.IsPlaying, third.IsPlaying));
        Assert.Empty(RenderScene.Current.Aging);

        // A resting layer that is given particles, or played while disabled and then enabled, ages again.
        second.Emit(2);
        (third.Enabled, third.Enabled) = (false, true);
        third.Play();
        third.Enabled = false;
        first.Play();
        third.Enabled = true;
        Assert.Equal([first, second, third], RenderScene.Current.Aging);
        Step();
        Assert.Equal((true, 2), (second.IsPlaying, second.ParticleCount));
        Run(0.3f);
        Assert.Equal((false, 0, false, false), (second.IsPlaying, second.ParticleCount, first.IsPlaying, third.IsPlaying));

        ParticleSystem Layer() =>
            Instantiate("components: { ParticleSystem: { burst: 1, life: [0.05, 0.2], playOnEnable: false } }").Get<ParticleSystem>();
    }

    [Theory, InlineData(120, false), InlineData(8, false), InlineData(8, true)]
    public void AStreamIsTheSameAtAnyFrameRate(int framesPerSecond, bool isUnseen)
    {
        (FrameSeconds, RenderScene.Current.IsUnseen) = (1f / framesPerSecond, isUnseen);
        var jet = Instantiate("components: { ParticleSystem: { rate: 100, life: 0.5, speed: 20, drag: 2, spread: 0, size: 0 } }")
            .Get<ParticleSystem>();

        Run(2);
        Assert.InRange(jet.ParticleCount, 47, 53);
        if (!isUnseen) Assert.Equal(10 * (1 - MathF.Exp(-1)), jet.Bounds.Max.Z, 0.2f);

        jet.Emitting = false;
        Run(1);
        Assert.Equal((true, 0), (jet.IsPlaying, jet.ParticleCount));
        jet.Stop();
        Assert.False(jet.IsPlaying);
    }

    // Seen or not, a layer that lets particles out by the metre counts only the way that it came while it was emitting.
    [Theory, InlineData(false), InlineData(true)]
    public void ATrailByTheMetreCountsOnlyTheWayItCameWhileEmitting(bool isUnseen)
    {
        RenderScene.Current.IsUnseen = isUnseen;
        var trail = Instantiate("components: { ParticleSystem: { perMetre: 2, life: 10, emitting: false } }").Get<ParticleSystem>();
        Step();
        trail.Transform.Position = new Vector3(0, 0, 100);
        Step();
        trail.Emitting = true;
        trail.Transform.Position = new Vector3(0, 0, 105);
        Step();
        Assert.Equal(10, trail.ParticleCount);
    }

    [Fact]
    public void AFlashShorterThanAFrameIsStillShownOnce()
    {
        FrameSeconds = 0.2f;
        var flash = Instantiate("components: { ParticleSystem: { burst: 1, life: 0.05 } }").Get<ParticleSystem>();
        Step();
        Assert.Equal(1, flash.ParticleCount);
    }

    [Fact]
    public void ATrailIsAsLongAsItsLifeAndFadesBehindAnObjectThatStops()
    {
        var trail = Instantiate("components: { TrailRenderer: { life: 0.5, width: 0 } }").Get<TrailRenderer>();
        for (var frame = 0; frame < 100; frame++)
        {
            trail.Transform.Position += Vector3.UnitZ * (20 * FrameSeconds);
            Step();
        }

        Assert.InRange(trail.Bounds.Size.Z, 10, 11);
        Run(0.6f);
        Assert.Equal(0, trail.Bounds.Size.Z);
    }
}
