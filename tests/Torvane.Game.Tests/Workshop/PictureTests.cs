/*
 * Checks how Object3dTo2d swaps the dissolve masks of a model on show. SetAlphaTexture puts a
 * white mask on the renderers that can take one, and SetDefaultTexture or RemoveTargetObject
 * restores what each had before.
 */
using Torvane.Game.Menus.Hangar;

namespace Torvane.Game.Tests.Workshop;

public sealed class PictureTests : ShellWorld
{
    [Fact]
    public void AModelOnShowCannotDissolveAndGetsItsOwnMasksBack()
    {
        var picture = Instantiate("""
            { components: { Canvas: }, children: { Picture: { size: 400, components: {
                TextureImage: , Object3dTo2d: { camera: templates/preview/studio-camera, turntable: templates/preview/turntable } } } } }
            """).Transform.Children[0].Object.Get<Object3dTo2d>();
        // No model has been set up yet, so this call only logs its message, once.
        picture.SetAlphaTexture();
        Assert.Equal(1, Log.Take("_targetObject == null"));

        var modules = Assets.Load<MechaData>(MechaData.AssetKey).ModulesConfig;
        var (model, gun) = (new SceneObject("Rack"),
            modules.GetData(EquipmentSlotType.LeftArm, modules.GetModuleIds(EquipmentSlotType.LeftArm)[0]));
        for (var copy = 0; copy < 3; copy++) gun.InstantiateModel(model.Transform);
        var renderers = model.FindAllInChildren<Renderer>(includeInactive: true);
        // Three cases: a material without the mask property, one with a black mask of its own, and
        // a renderer destroyed while its mask is replaced.
        var (plain, masked, gone) = (renderers[0], renderers[1], renderers[2]);
        var (unmaskable, mask) = (new Material { Lacks = [MaterialProperty.DissolveMask] }, Texture.Plain(Color.Black));
        plain.SharedMaterial = unmaskable;
        masked.Material.SetTexture(MaterialProperty.DissolveMask, mask);
        Step();

        picture.SetupToExistingObject(model.Transform, new Vector3(0, 1, 6));
        picture.SetAlphaTexture();
        Assert.Same(unmaskable, plain.SharedMaterial);
        Assert.All(renderers.Skip(1), renderer =>
            Assert.Equal(Color.White, renderer.Material.GetTexture(MaterialProperty.DissolveMask)![0, 0]));

        // Destroyed between the swap and the restore, so SetDefaultTexture has to get past a
        // renderer that no longer exists.
        gone.Object.DestroyNow();
        picture.SetDefaultTexture();
        Assert.Same(mask, masked.Material.GetTexture(MaterialProperty.DissolveMask));
        // Renderers that had no mask return to none, rather than keeping the white one.
        Assert.All(renderers.Skip(3), renderer => Assert.Null(renderer.Material.GetTexture(MaterialProperty.DissolveMask)));

        picture.SetAlphaTexture();
        picture.RemoveTargetObject();
        Assert.Same(mask, masked.Material.GetTexture(MaterialProperty.DissolveMask));
    }
}
