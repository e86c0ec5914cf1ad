using Torvane.Game.Ui.Dragging;

namespace Torvane.Game.Workshop.Hangar;

/// <summary>
/// Shows a model in the picture beside it, slowly turning and turned by a drag. It is the camera that moves, never the model.
/// </summary>
[Requires<TextureImage>]
public sealed class Object3dTo2d : UiComponent
{
    /// <summary>Where an item stands: out of every other camera's sight.</summary>
    private static readonly Vector3 Backstage = new(0, -3000, 0);

    [Authored] private Template<Camera> _camera = null!;
    [Authored] private Template<TouchActionDraggablePopup> _turntable = null!;
    [Authored] private int _pixels = 960;
    [Authored] private float _degreesPerSecond = 14;
    [Authored] private float _startYaw = 35;
    [Authored] private float _pitch = 10;

    private Transform? _pivot;
    private SceneObject? _ownModel;
    private Vector3 _centre;
    private float _yaw;

    public Transform? Target { get; private set; }

    /// <summary>Shows a copy of an item's model, at a distance that keeps it whole from every side.</summary>
    public void Setup(BaseMechaModuleData item)
    {
        var (model, view) = (item.InstantiateModel(), item.UIViewSetting);
        var points = ItemPictures.PointsOf(model);
        var centre = (points.Aggregate(Vector3.Min) + points.Aggregate(Vector3.Max)) / 2;
        var radius = points.Max(point => Vector3.Distance(point, centre));
        model.Transform.Position = Backstage;

        var camera = Show(model.Transform, centre - view.PrefabOffset, _startYaw - view.Rotation.Y);
        Place(camera, radius / MathF.Sin(float.DegreesToRadians(camera.FieldOfView / 2)) + view.Position.Z);
        _ownModel = model;
    }

    /// <summary>Shows something that stands in the scene, from a point in its own space.</summary>
    public void SetupToExistingObject(Transform target, Vector3 eye) => Place(Show(target, eye with { Z = 0 }, _startYaw), eye.Z);

    public void RemoveTargetObject()
    {
        var image = Get<TextureImage>();
        image.Texture?.Dispose();
        (image.Texture, image.Enabled) = (null, false);
        if (_pivot.IsAlive()) _pivot.Object.DestroyNow();
        if (_ownModel.IsAlive()) _ownModel.DestroyNow();
        (_pivot, _ownModel, Target) = (null, null, null);
    }

    protected override void OnDisable() => RemoveTargetObject();

    protected override void OnLateFrame()
    {
        if (!Target.IsAlive() || !_pivot.IsAlive()) return;
        _yaw += _degreesPerSecond * Time.UnscaledDelta;
        (_pivot.Position, _pivot.Rotation) = (Target.TransformPoint(_centre), Target.Rotation * Quaternion.Euler(0, _yaw, 0));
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
