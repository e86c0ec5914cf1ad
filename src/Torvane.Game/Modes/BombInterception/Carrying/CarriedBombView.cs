/*
 * Swaps what hangs on a mecha's back holder for a model of the bomb, and back: Show remembers what
 * it hid, and Hide restores just that.
 */
namespace Torvane.Game.Modes.BombInterception.Carrying;

/// <summary>Shows the bomb on a mecha's back in place of its back module.</summary>
public sealed class CarriedBombView
{
    [Authored] private Template _bombVisualsPrefab = null!;
    [Authored] private Vector3 _bombSpawnBackHolderOffset = new(0, -1.5f, -0.78f);

    private readonly List<SceneObject> _backHolderObjects = [];
    private SceneObject? _bombVisuals;

    public void Show(Transform backHolder)
    {
        // A second call while the model stands would take the bomb itself for a back module, hide
        // it and add another.
        if (_bombVisuals.IsAlive()) return;
        // Children that are already inactive stay out of the list, so that Hide does not switch on
        // what was off before.
        _backHolderObjects.AddRange(backHolder.Children.Select(child => child.Object).Where(each => each.ActiveSelf));
        _backHolderObjects.ForEach(each => each.SetActive(false));
        _bombVisuals = _bombVisualsPrefab.Instantiate(backHolder);
        _bombVisuals.Transform.LocalPosition = _bombSpawnBackHolderOffset;
    }

    public void Hide()
    {
        if (_bombVisuals.IsAlive()) _bombVisuals.Destroy();
        _bombVisuals = null;
        foreach (var hidden in _backHolderObjects.Where(each => !each.IsDestroyed)) hidden.SetActive(true);
        _backHolderObjects.Clear();
    }
}
