/*
 * Loads the MainMenu scene twice and checks the weapon effects kept in the shared pool: two
 * objects for each tested key after the first load, and no more after the second. Between the
 * loads it checks how far from the main camera an effect may still be played.
 */
namespace Torvane.Game.Tests.Menus;

/// <summary>What the menus' scene makes while the loading screen covers it.</summary>
public sealed class MainMenuLoadingTests : ShellWorld
{
    [Fact]
    public void TheWeaponsEffectsAreMadeOnceAProcessAndKeepTheirDistance()
    {
        GivePlayer(("only", "varedoder-engineer", 10));
        Stage.LoadNow("MainMenu");
        Run(1);

        Assert.True(ObjectsPoolInitializer.IsObjectsPoolInitialized);
        var pool = ObjectsPool.Instance;
        foreach (var key in new[] { "effects/weapons/assault-rifle/impact",
            "effects/weapons/railgun/muzzle", "effects/weapons/seeker-rocket/blast" })
        {
            // With instantiateIfNotEnough off, an exhausted pool answers null, so two objects
            // followed by null prove a stock of exactly two. Both go back for the checks below.
            var (first, second) = (pool.GetObject(key, instantiateIfNotEnough: false), pool.GetObject(key, instantiateIfNotEnough: false));
            Assert.True(first is not null && second is not null && first != second, key);
            Assert.Null(pool.GetObject(key, instantiateIfNotEnough: false));
            pool.FreeObject(first);
            pool.FreeObject(second);
        }

        // Made ahead or not, an effect is not played beyond its distance.
        var eye = Camera.Main!.Transform.Position;
        Assert.Null(EffectsManager.PlayEffect("effects/weapons/assault-rifle/impact", eye + new Vector3(0, 0, 301), Quaternion.Identity));
        Assert.NotNull(EffectsManager.PlayEffect("effects/weapons/assault-rifle/impact",
            eye + new Vector3(0, 0, 299), Quaternion.Identity));

        Stage.LoadNow("MainMenu");
        Run(1);
        // A second filling would let the third attempt succeed too.
        Assert.Equal(2, Enumerable.Range(0, 3).Count(_ =>
            pool.GetObject("effects/weapons/railgun/muzzle", instantiateIfNotEnough: false) is not null));
    }
}
