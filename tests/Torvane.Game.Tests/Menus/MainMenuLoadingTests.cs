using Torvane.Game.Mecha.Loading;
using Torvane.Game.Tests.Support;
using Torvane.Game.Workshop.Hangar;

namespace Torvane.Game.Tests.Menus;

/// <summary>What the menus' scene makes while the loading screen covers it.</summary>
public sealed class MainMenuLoadingTests : ShellWorld
{
    [Fact]
    public void TheHallIsFetchedAndTheWeaponsEffectsAreMadeOnceAProcess()
    {
        GivePlayer(("only", "varedoder-engineer", 10));
        Stage.LoadNow("MainMenu");
        RunUntil(() => Stage.FindAll<MeshRendererAssetLoader>().TrueForAll(loader => loader.IsLoaded));

        var hall = MechaRendering.Find()!.FindInChildren<MeshRendererAssetLoader>()!;
        Assert.Equal("models/hangars/varedoder", hall.Get<MeshRenderer>().Model?.Key);
        Assert.True(ObjectsPoolInitializer.IsObjectsPoolInitialized);
        var pool = ObjectsPool.Instance;
        foreach (var key in new[] { "effects/weapons/assault-rifle/impact", "effects/weapons/railgun/muzzle", "effects/weapons/seeker-rocket/blast" })
        {
            var (first, second) = (pool.GetObject(key, instantiateIfNotEnough: false), pool.GetObject(key, instantiateIfNotEnough: false));
            Assert.True(first is not null && second is not null && first != second, key);
            Assert.Null(pool.GetObject(key, instantiateIfNotEnough: false));
            pool.FreeObject(first);
            pool.FreeObject(second);
        }

        Stage.LoadNow("MainMenu");
        Run(1);
        Assert.Equal(2, Enumerable.Range(0, 3).Count(_ => pool.GetObject("effects/weapons/railgun/muzzle", instantiateIfNotEnough: false) is not null));
    }
}
