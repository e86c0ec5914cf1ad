namespace Torvane.Game.Menus.Lobby;

/// <summary>
/// The workshop's pages that the main window's bar opens. The workshop stands above the menus, and lays its pages into the
/// frame's page area, or over the whole frame.
/// </summary>
public interface IWorkshopPages
{
    /// <summary>The mecha's equipment, in the page area.</summary>
    void OpenEquip(Transform pageArea);

    /// <summary>The refinery of resources, in the page area.</summary>
    void OpenRefinery(Transform pageArea);

    void OpenArmory();
}
