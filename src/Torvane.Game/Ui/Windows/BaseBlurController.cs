namespace Torvane.Game.Ui.Windows;

/// <summary>Takes and keeps the blurred pictures that popups and pages lie on, one for each type of screen.</summary>
public sealed class BaseBlurController : Component
{
    private const int CompressRate = 4;

    /// <summary>Leaves a picture as it is.</summary>
    public static readonly Color DefaultColor = Color.White;

    public static readonly Color BlackColor = new(0, 0, 0, 0.65f);

    private readonly Dictionary<Type, Texture> _blurDictionary = [];
    private readonly List<Texture> _replaced = [];

    /// <summary>The colours of the plain backdrop, from the bottom up.</summary>
    [Authored] private Color[] _defaultBack = [Color.Black];

    private Texture? _defaultTexture;
    private UIService? _uiService;

    public static TextureImage AddBlurImage(SceneObject sceneObject) => sceneObject.GetOrAdd<TextureImage>();

    public static void SetColor(TextureImage image, Color color) => image.Color = color;

    public void SetUIService(UIService uiService) => _uiService = uiService;

    /// <summary>Calls back at once, unless the top screen wants a snapshot first.</summary>
    public void MakeBlurTextureFromLastScreen(Action callback)
    {
        if (_uiService?.Screens.Peek() is not { HasToBlur: true } screen) callback();
        else CaptureThen(screen.GetType(), callback).Forget();
    }

    /// <summary>Blurs the whole screen as this frame shows it. Without a window there is no frame to wait for.</summary>
    public async Task CreateOrUpdateBlurTexture(Type type)
    {
        if (Graphics.HasWindow) await Wait.EndOfFrame.AsTask(Lifetime);
        using var capture = Graphics.CaptureScreen();
        if (Graphics.HasWindow) await Wait.NextFrame.AsTask(Lifetime);
        Store(type, capture);
    }

    /// <summary>Blurs the main camera's view, without the interface, at once.</summary>
    public void CreateOrUpdateBlurTextureFromCameraRenderTexture<T>()
    {
        using var capture = Camera.Main is { } camera ? Graphics.Capture(camera) : Texture.Plain(_defaultBack[0]);
        Store(typeof(T), capture);
    }

    public bool HasBlur<T>() => _blurDictionary.ContainsKey(typeof(T));

    public void RunBlur<T>(TextureImage image, Color color)
    {
        if (_blurDictionary.TryGetValue(typeof(T), out var texture)) (image.Texture, image.Color) = (texture, color);
        else
        {
            Log.Error($"Blur texture fo {typeof(T)} not exist in dictionary");
            if (image.Texture is null) image.Color = BlackColor;
        }
    }

    public void RunDefaultBlur(TextureImage image, Color color)
    {
        if (_defaultTexture is null)
        {
            _defaultTexture = new Texture(1, _defaultBack.Length);
            for (var y = 0; y < _defaultBack.Length; y++) _defaultTexture[0, y] = _defaultBack[y];
        }

        (image.Texture, image.Color) = (_defaultTexture, color);
    }

    private async Task CaptureThen(Type type, Action callback)
    {
        await CreateOrUpdateBlurTexture(type);
        callback();
    }

    private void Store(Type type, Texture capture)
    {
        if (_blurDictionary.TryGetValue(type, out var replaced)) _replaced.Add(replaced);
        _blurDictionary[type] = Graphics.HasWindow
            ? capture.Blurred()
            : new Texture(Math.Max(1, capture.Width / CompressRate), Math.Max(1, capture.Height / CompressRate));

        // A window that still lies on an older picture keeps it.
        var inUse = _uiService?.Canvas.FindAllInChildren<TextureImage>(includeInactive: true) ?? [];
        foreach (var texture in _replaced.Where(texture => !inUse.Exists(image => image.Texture == texture))) texture.Dispose();
        _replaced.RemoveAll(texture => texture.IsDisposed);
    }
}
