/*
 * Shows a new item's numbers against the previous one's, with its picture and glows in the colour
 * of its rarity. BillPage pushes it and calls Initialize when a payment brings an item. Opening
 * and closing each publish a tutorial event.
 */
using Torvane.Game.Menus.Widgets;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Workshop.Figures;
using Torvane.Game.Menus.Hangar;

namespace Torvane.Game.Workshop.Bills;

/// <summary>Presents a newly crafted or upgraded item, against what it was before.</summary>
public sealed class UpgradeSuccessPopup : BasePopup
{
    private const string OpenAction = "OpenUpgradeSuccessPopup";
    private const string CloseAction = "CloseUpgradeSuccessPopup";

    /// <summary>How much larger the picture of a body is than that of a module.</summary>
    private const int ScaleForMechaBody3dView = 2;

    [Authored] private Object3dTo2d _object3dTo2d = null!;
    [Authored] private ResolutionSizeDependsComponent _resolutionSizeDepends = null!;
    [Authored] private Image[] _glows = null!;
    [Authored] private MechaModuleInfoPanel _infoPanel = null!;

    private MechaData _mechaData = null!;
    private IResourcesConfig _resources = null!;

    public void Construct(MechaData mechaData, IResourcesConfig resources) => (_mechaData, _resources) = (mechaData, resources);

    public UpgradeSuccessPopup Initialize(IDisplayMechaModuleData previousModule, IDisplayMechaModuleData newModule)
    {
        _infoPanel.UpdateInfoComparison(newModule, previousModule);
        // An item without a picture clears the view, so that no model from an earlier call stays
        // in it.
        if (_mechaData.PictureOf(newModule) is { } entry)
        {
            // Set for modules too, so that a module shown after a body returns to scale 1.
            _object3dTo2d.Transform.LocalScale = new Vector3(entry is MechaBodyData ? ScaleForMechaBody3dView : 1);
            _object3dTo2d.Setup(entry);
        }
        else _object3dTo2d.RemoveTargetObject();

        // Each glow keeps its own alpha and takes only the colour.
        foreach (var glow in _glows) glow.Color = _resources.ColorOf(newModule.Rarity).WithAlpha(glow.Alpha);
        _resolutionSizeDepends.Setup();
        return this;
    }

    public override void Open()
    {
        base.Open();
        EventsBus.Publish(new TutorialActionLocalPlayerEvent(OpenAction));
    }

    public override void Close()
    {
        // Goes out before the base class closes the popup, as the opening event goes out after it
        // has opened.
        EventsBus.Publish(new TutorialActionLocalPlayerEvent(CloseAction));
        base.Close();
    }
}
