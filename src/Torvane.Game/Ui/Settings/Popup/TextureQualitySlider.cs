/*
 * Keeps a slider, the renderer's mip limit and a stored number in step while the component is
 * enabled.
 */
namespace Torvane.Game.Ui.Settings.Popup;

/// <summary>Sets how many mip levels the renderer skips, apart from the graphics settings.</summary>
[Requires<Slider>]
public sealed class TextureQualitySlider : Component
{
    private const string TextureQualityKey = "TextureQuality";

    protected override void OnEnable()
    {
        // The slider is set silently and before Store subscribes, so showing the stored number
        // does not write it back.
        Get<Slider>().SetWithoutNotify(QualitySettings.Current.TextureMipLimit = DeviceStore.Current.GetInt(TextureQualityKey));
        Get<Slider>().Changed += Store;
    }

    protected override void OnDisable() => Get<Slider>().Changed -= Store;

    private static void Store(float value) =>
        DeviceStore.Current.Set(TextureQualityKey, QualitySettings.Current.TextureMipLimit = (int)value);
}
