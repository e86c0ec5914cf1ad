/*
 * Pushes the workshop's pages onto the window's screen stack: equipping and refinery into an area
 * the caller gives, the armory without one.
 */
using Torvane.Game.Menus.Lobby;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Workshop.Armory;
using Torvane.Game.Workshop.Equipping;
using Torvane.Game.Workshop.Refinery;

namespace Torvane.Game.Workshop;

/// <summary>Opens the workshop's pages on the screen stack for the main window.</summary>
public sealed class WorkshopPages(UIService windows) : IWorkshopPages
{
    public void OpenEquip(Transform pageArea)
    {
        // Push may yield no page, in which case there is nothing to size or attach.
        if (windows.Screens.Push<EquipPage>(pageArea) is not { } page) return;
        page.Resize();
        page.RootTransform = pageArea;
    }

    public void OpenRefinery(Transform pageArea) => windows.Screens.Push<ResourcesPageNew>(pageArea);

    public void OpenArmory() => windows.Screens.Push<ArmoryPage>();
}
