using Torvane.Game.Ui.Dragging;

namespace Torvane.Game.Menus.Hangar;

/// <summary>
/// Shows a model in the picture beside it, turned by a drag. It is the camera that moves, never the model.
/// </summary>
[Requires<TextureImage>]
public sealed class Object3dTo2d : UiComponent
{
    /// <summary>Where an item stands: out of every other camera's sight.</summary>
    private static readonly Vector3 Backstage = new(0, -3000, 0);

    [Authored] private Template<Camera> _camera = null!;
    [Authored] private Template<TouchActionDraggablePopup> _turntable = null!;
    [Authored] private int _pixels = 960;
    [Authored] private float _startYaw = 35;
    [Authored] private float _pitch = 10;

    private readonly List<(Renderer Renderer, Texture? Mask)> _affectedRenderers = [];

    private Transform? _pivot;
    private SceneObject? _ownModel;
    private Texture? _whiteTexture;
    private Vector3 _centre;
    private float _yaw;

    public Transform? Target { get; private set; }

    /// <summary>Shows a copy of an item's model, at a distance that keeps it whole from every side. A body keeps its animation.</summary>
    public void Setup(BaseMechaModuleData item)
    {
        var (model, view) = (item is MechaBodyData body ? Animated(body) : item.InstantiateModel(), item.UIViewSetting);
        var points = ItemPictures.PointsOf(model);
        var centre = (points.Aggregate(Vector3.Min) + points.Aggregate(Vector3.Max)) / 2;
        var radius = points.Max(point => Vector3.Distance(point, centre));
        model.Transform.Position = Backstage;

        var camera = Show(model.Transform, centre - view.PrefabOffset, _startYaw - view.Rotation.Y);
        Place(camera, radius / MathF.Sin(float.DegreesToRadians(camera.FieldOfView / 2)) + view.Position.Z);
        _ownModel = model;
        SetAlphaTexture();
    }

    /// <summary>Shows an item's model; one that has none in the catalogue leaves the picture hidden.</summary>
    public void Setup(MechaData catalogue, IDisplayMechaModuleData item)
    {
        if (catalogue.PictureOf(item) is { } entry) Setup(entry);
        else RemoveTargetObject();
    }

    /// <summary>Shows something that stands in the scene, from a point in its own space, facing it.</summary>
    public void SetupToExistingObject(Transform target, Vector3 eye) => Place(Show(target, eye with { Z = 0 }, yaw: 0), eye.Z);

    /// <summary>
    /// Lets nothing of the model dissolve while it is on show, such as a module that the hangar is still fading in: each
    /// material's dissolve mask becomes plain white, and is kept to be put back.
    /// </summary>
    public void SetAlphaTexture()
    {
        if (!Target.IsAlive())
        {
            Log.Warning("_targetObject == null");
            return;
        }

        SetDefaultTexture();
        _whiteTexture ??= Texture.Plain(Color.White);
        foreach (var renderer in Target.Object.FindAllInChildren<Renderer>(includeInactive: true))
        {
            if (!renderer.SharedMaterial.Has(MaterialProperty.DissolveMask)) continue;
            var material = renderer.Material;
            _affectedRenderers.Add((renderer, material.GetTexture(MaterialProperty.DissolveMask)));
            material.SetTexture(MaterialProperty.DissolveMask, _whiteTexture);
        }
    }

    /// <summary>Puts back the masks that <see cref="SetAlphaTexture"/> replaced, on the renderers that are still there.</summary>
    public void SetDefaultTexture()
    {
        foreach (var (renderer, mask) in _affectedRenderers)
        {
            if (renderer.IsAlive()) renderer.Material.SetTexture(MaterialProperty.DissolveMask, mask);
        }

        _affectedRenderers.Clear();
    }

    public void RemoveTargetObject()
    {
        SetDefaultTexture();
        var image = Get<TextureImage>();
        image.Texture?.Dispose();
        (image.Texture, image.Enabled) = (null, false);
        if (_pivot.IsAlive()) _pivot.Object.DestroyNow();
        if (_ownModel.IsAlive()) _ownModel.DestroyNow();
        (_pivot, _ownModel, Target) = (null, null, null);
    }

    protected override void OnDisable() => RemoveTargetObject();

    protected override void OnDestroy() => _whiteTexture?.Dispose();

    protected override void OnLateFrame()
    {
        if (!Target.IsAlive() || !_pivot.IsAlive()) return;
        (_pivot.Position, _pivot.Rotation) = (Target.TransformPoint(_centre), Target.Rotation * Quaternion.Euler(0, _yaw, 0));
    }

    /// <summary>The body as the hangar shows it: its animator and renderers on, nothing of a match.</summary>
    private static SceneObject Animated(MechaBodyData body)
    {
        var copy = body.Prefab.Instantiate(active: false);
        copy.SetActiveAllComponents(false);
        copy.SetActive(true);
        return copy;
    }

    private Camera Show(Transform target, Vector3 centre, float yaw)
    {
        RemoveTargetObject();
        (Target, _centre, _yaw, _pivot) = (target, centre, yaw, new SceneObject("Studio").Transform);
        var turntable = _turntable.Instantiate(_pivot);
        turntable.SetTarget(Transform);
        var (camera, image) = (_camera.Instantiate(turntable.Transform), Get<TextureImage>());
        camera.Target = new RenderTexture(_pixels, _pixels);
        (camera.Subject, image.Texture, image.Enabled) = (target, camera.Target, true);
        OnLateFrame();
        return camera;
    }

    private void Place(Camera camera, float distance)
    {
        var rotation = Quaternion.Euler(_pitch, 180, 0);
        (camera.Transform.LocalRotation, camera.Transform.LocalPosition) = (rotation, rotation * -Vector3.UnitZ * distance);
    }
}
