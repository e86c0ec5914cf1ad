/*
 * Wraps a map marker: visibility switches the rect's whole object, while colour reaches only the
 * graphic and is dropped without one.
 */
namespace Torvane.Game.StandIns;

public class BaseMapBip(Transform transform, UiRect rect, bool isLingeringOnEdge, Graphic? graphic)
{
    public Transform MapBipTransform { get; set; } = transform;
    public bool IsLingeringOnEdge => isLingeringOnEdge;
    public void SetVisible(bool isVisible) => rect.Object.SetActive(isVisible);
    public void SetColor(Color color) => graphic?.Color = color;
}
