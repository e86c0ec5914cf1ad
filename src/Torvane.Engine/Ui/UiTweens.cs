/*
 * Builds tweens that animate a rectangle, graphic, opacity group or image by handing Tweens.To a
 * getter and setter over the live component, then binding the result to that component with For.
 * Every read and write therefore runs the component's own property logic; for a rectangle, that
 * settles and places it.
 */
using Torvane.Engine.Tweening;
using Torvane.Engine.Ui.Graphics;

namespace Torvane.Engine.Ui;

/// <summary>Tweens of rectangles and graphics. Each has the component it was started on as its target.</summary>
public static class UiTweens
{
    extension(UiRect rect)
    {
        public ValueTween<Vector2> TweenAnchoredPosition(Vector2 end, float seconds) =>
            Tweens.To(() => rect.AnchoredPosition, value => rect.AnchoredPosition = value, end, seconds).For(rect);

        public ValueTween<float> TweenAnchoredX(float end, float seconds) => TweenAnchoredAxis(rect, 0, end, seconds);

        public ValueTween<float> TweenAnchoredY(float end, float seconds) => TweenAnchoredAxis(rect, 1, end, seconds);

        // Writing SizeDelta fixes both lengths, so a rectangle that filled its parent or fitted
        // its content no longer does so by rule once the tween has written to it.
        public ValueTween<Vector2> TweenSizeDelta(Vector2 end, float seconds) =>
            Tweens.To(() => rect.SizeDelta, value => rect.SizeDelta = value, end, seconds).For(rect);
    }

    extension(Graphic graphic)
    {
        public ValueTween<Color> TweenColor(Color end, float seconds) =>
            Tweens.To(() => graphic.Color, value => graphic.Color = value, end, seconds).For(graphic);

        public ValueTween<float> TweenAlpha(float end, float seconds) =>
            Tweens.To(() => graphic.Alpha, value => graphic.Alpha = value, end, seconds).For(graphic);
    }

    public static ValueTween<float> TweenAlpha(this OpacityGroup group, float end, float seconds) =>
        Tweens.To(() => group.Alpha, value => group.Alpha = value, end, seconds).For(group);

    public static ValueTween<float> TweenFill(this Image image, float end, float seconds) =>
        Tweens.To(() => image.FillAmount, value => image.FillAmount = value, end, seconds).For(image);

    /// <summary>
    /// Rereads the whole position at each write and replaces one axis, so X and Y tweens can share
    /// a rectangle: writing 5 to axis 0 of (3, 7) gives (5, 7).
    /// </summary>
    private static ValueTween<float> TweenAnchoredAxis(UiRect rect, int axis, float end, float seconds) => Tweens.To(
        () => rect.AnchoredPosition[axis],
        value => rect.AnchoredPosition = rect.AnchoredPosition.WithElement(axis, value),
        end,
        seconds).For(rect);
}
