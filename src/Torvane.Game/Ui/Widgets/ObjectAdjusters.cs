namespace Torvane.Game.Ui.Widgets;

/// <summary>Fires an animator's trigger whenever the animator's object is switched on by itself, rather than along with this one.</summary>
public sealed class ReactivationAnimatorTrigger : Component
{
    [Authored] private string _triggerName = null!;
    [Authored] private Animator _animator = null!;

    private int _enabledFrame;
    private bool _wasActive;

    protected override void OnEnable() => _enabledFrame = Time.Frame;

    protected override void OnFrame()
    {
        if (_animator.Object.ActiveInHierarchy == _wasActive) return;
        _wasActive = !_wasActive;
        if (_wasActive && Time.Frame - _enabledFrame > 1) _animator.SetTrigger(Animator.Hash(_triggerName));
    }
}

/// <summary>Makes its canvas one of the screen, drawn over the main camera's view.</summary>
[Requires<Canvas>]
public sealed class AttachCanvasToUiCamera : Component
{
    protected override void OnCreate() => Get<Canvas>().IsInWorld = false;
}

/// <summary>Is told when a rectangle changes its size or pivot.</summary>
public abstract class RectChangeListener : Component
{
    [Authored] private UiRect _checkRectTransform = null!;

    private Rect _rect;

    protected UiRect Watched => _checkRectTransform;

    protected abstract void OnRectChanged();

    protected override void OnFrame()
    {
        if (_checkRectTransform.LocalRect == _rect) return;
        _rect = _checkRectTransform.LocalRect;
        OnRectChanged();
    }
}

/// <summary>Shows another object only while this one is scaled down.</summary>
public sealed class ToggleActiveAtScale : Component
{
    [Authored] private SceneObject _gameObject = null!;
    [Authored] private float _toggleScale = 1;

    protected override void OnFrame() => _gameObject.SetActive(Transform.LocalScale.X < _toggleScale);
}

/// <summary>Moves its object under another as soon as it exists.</summary>
public sealed class BecomeChildOnCreation : Component
{
    [Authored] private Transform _target = null!;
    [Authored] private Vector3 _startOffset;
    [Authored] private Quaternion _startRotation = Quaternion.Identity;

    protected override void OnCreate()
    {
        Transform.SetParent(_target);
        Transform.SetLocalPose(_startOffset, _startRotation);
    }
}
