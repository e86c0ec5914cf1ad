using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Workshop.Bills;

namespace Torvane.Game.Workshop;

/// <summary>What the workshop's pages have in common about bodies and modules.</summary>
public static class WorkshopItems
{
    private const string RecipeTitleKey = "Create_New_0_Module";

    public static string GetTitle(this InGameTransactionResourceType type) => Texts.Get($"{type}_title");

    public static string GetRecipeTitle(this ModuleType type) => Texts.Format(RecipeTitleKey, type.GetTranslation());

    public static IServerMechaModuleData GetItem(this ModuleTemplateAndCost recipe) =>
        (IServerMechaModuleData?)recipe.Body ?? recipe.Module!;

    public static bool HasUpgrade(this IDisplayMechaModuleData item) =>
        item.ModuleType.CanBeUpgraded() && !(item.Rarity == Rarity.Legendary && item.IsLastStepInStage());

    /// <summary>Lays the page that crafts this recipe over the current one.</summary>
    public static void OpenCraftPage(this UIService ui, IServerMechaModuleData recipe)
    {
        if (recipe.ModuleType == ModuleType.Body) Open<MechaCraftBodyPage>(ui, recipe);
        else Open<MechaCraftModulePage>(ui, recipe);
    }

    /// <summary>Lays the page for this item's next step over the current one, if it has a next step.</summary>
    public static void OpenUpgradePage(this UIService ui, IServerMechaModuleData item)
    {
        if (!item.HasUpgrade()) return;
        Action<UIService, IServerMechaModuleData> open = (item.ModuleType == ModuleType.Body, item.IsLastStepInStage()) switch
        {
            (true, true) => Open<UpgradeBodySeriePage>,
            (true, false) => Open<MechaUpgradeBodyPage>,
            (false, true) => Open<UpgradeModuleSeriePage>,
            (false, false) => Open<MechaUpgradeModulePage>,
        };
        open(ui, item);
    }

    /// <summary>Shows a note beside a button, which stays selected while the note is open; none while it is open already.</summary>
    public static TooltipPopup? ShowTooltip(this UIService ui, Button anchor, string description, string title = "")
    {
        if (anchor.IsSelected || ui.Popups.Push<TooltipPopup>() is not { } tooltip) return null;
        tooltip.SetPositionAndSize(anchor.Rect.WorldRect.Center.XY0, anchor.Rect.Size);
        tooltip.SetText(description, title);
        anchor.IsSelected = true;
        tooltip.Closed += Release;
        return tooltip;

        void Release()
        {
            tooltip.Closed -= Release;
            anchor.IsSelected = false;
        }
    }

    private static void Open<TPage>(UIService ui, IServerMechaModuleData item) where TPage : BillPage =>
        ui.Screens.Push<TPage>(closePrevious: false)?.Initialize(item);
}
