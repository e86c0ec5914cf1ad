/*
 * Plays shipped effects on both sides of the distance where they are simplified, and compares a
 * text snapshot of one of their parts. The near and far distances lie one unit either side of that
 * border, for example 89 and 91.
 */
namespace Torvane.Game.Tests.Core;

/// <summary>The simplifiers as the real effects use them.</summary>
public sealed class ContentEffectsTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("effects/weapons/assault-rifle/impact", "Glow", 89, 91)]
    [InlineData("effects/weapons/assault-rifle/muzzle", "Tongue", 59, 61)]
    [InlineData("effects/mecha/air-explosion", "Smoke", 139, 141)]
    [InlineData("effects/mecha/wrecks/varedoder-tank", "Smoke", 119, 121)]
    public void AFarEffectIsCheaperAndANearOneIsAsAuthored(string key, string part, float near, float far)
    {
        _world.Instantiate("{ tag: MainCamera, components: { Camera: } }");
        string Seen(float distance)
        {
            var effect = EffectsManager.PlayEffect(key, new Vector3(0, 0, distance), Quaternion.Identity)!;
            var piece = effect.Transform.FindDescendant(part)!.Object;
            var system = piece.Get<ParticleSystem>();
            var seen = $"{piece.ActiveSelf} {system.Rate} {system.Size} {system.Proportions}";
            // Completed before the next playing, so the pool can hand the same object out again.
            effect.CompleteEffect();
            return seen;
        }

        var (authored, simplified) = (Seen(near), Seen(far));
        Assert.NotEqual(authored, simplified);
        // A third, near playing shows that the simplified values do not stick to a reused effect.
        Assert.Equal(authored, Seen(near));
    }
}
