using Torvane.Game.Ui.Scenes;

namespace Torvane.Game.Ui.Windows;

/// <summary>A screen or popup: the root component of a template that the window stacks create, open and close.</summary>
public abstract class BaseWindow : UiComponent
{
    /// <summary>Hidden on close and kept for the next push, instead of destroyed.</summary>
    [Authored] private bool _isPersistent = true;

    /// <summary>False leaves a persistent window shown when it is popped without force.</summary>
    [Authored] private bool _closable = true;

    [Authored] private bool _destroyOnSceneChange = true;
    [Authored] private bool _needsCursor = true;
    [Authored, InRange(Min = 0)] private float _closeDelay;

    /// <summary>While this is the top screen, each push first takes a blurred snapshot under this window's type.</summary>
    [Authored] private bool _hasToBlur;

    private Action? _openAction;
    private Routine? _delayedHide;

    public event Action? Closed;

    public bool IsPersistent => _isPersistent;

    public bool Closable => _closable;

    public bool DestroyOnSceneChange => _destroyOnSceneChange;

    /// <summary>As a popup in a match, it frees the cursor and mutes the gameplay input. A mere notice does neither.</summary>
    public virtual bool NeedsCursor => _needsCursor;

    public bool HasToBlur => _hasToBlur;

    protected UIService UIService { get; private set; } = null!;

    protected ISceneService SceneService { get; private set; } = null!;

    protected BaseBlurController BlurController { get; private set; } = null!;

    protected float CloseDelay => _closeDelay;

    public void Construct(UIService uiService, ISceneService sceneService, BaseBlurController blurController) =>
        (UIService, SceneService, BlurController) = (uiService, sceneService, blurController);

    /// <summary>Just before the window joins its stack.</summary>
    public virtual void PreOpen() => _delayedHide?.Stop();

    public virtual void Open()
    {
        _delayedHide?.Stop();
        _openAction?.Invoke();
        Object.SetActive(true);
    }

    public virtual void Close()
    {
        _delayedHide?.Stop();
        if (!_isPersistent) Object.Destroy(_closeDelay);
        else if (_closeDelay > 0 && Object.ActiveInHierarchy) _delayedHide = CallAfter(_closeDelay, () => Object.SetActive(false));
        else Object.SetActive(false);

        _openAction = null;
        Closed?.Invoke();
    }

    /// <summary>The window has become the top of its stack again.</summary>
    public virtual void Return() { }

    /// <summary>Lays the window on the blurred snapshot of a screen, which may still be in the making.</summary>
    public BaseWindow WithBlur<TScreen>() => WithBlur<TScreen>(BaseBlurController.DefaultColor);

    public BaseWindow WithBlur<TScreen>(Color color)
    {
        if (Object.ActiveSelf) Blur();
        else _openAction = Blur;
        return this;

        void Blur() => BlurController.RunBlur<TScreen>(BaseBlurController.AddBlurImage(Object), color);
    }

    /// <summary>The blur of a screen that has been shown; before that, the plain backdrop.</summary>
    public BaseWindow WithBlurIfTaken<TScreen>() => BlurController.HasBlur<TScreen>() ? WithBlur<TScreen>() : WithDefaultBlur();

    public BaseWindow WithDefaultBlur()
    {
        BlurController.RunDefaultBlur(BaseBlurController.AddBlurImage(Object), BaseBlurController.DefaultColor);
        return this;
    }

    public BaseWindow WithDefaultBlackBack()
    {
        var image = BaseBlurController.AddBlurImage(Object);
        (image.Texture, image.Color) = (null, BaseBlurController.BlackColor);
        return this;
    }

    public BaseWindow Resize()
    {
        LayeredRectTransformHelper.SetupPosition(Transform);
        return this;
    }
}

/// <summary>A window of the popup stack.</summary>
public abstract class BasePopup : BaseWindow
{
    // A tutorial's overlay may have joined the stack above it.
    public virtual void CloseButtonEventHandler() => UIService.Popups.Close(this);
}

/// <summary>A window of the screen stack.</summary>
public abstract class BaseScreen : BaseWindow;
