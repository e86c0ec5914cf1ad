using Torvane.Tutorials;

namespace Torvane.Game.Menus.Modules;

/// <summary>The card of a body, a module or a recipe in a list.</summary>
public sealed class ModuleItem : Component
{
    [Authored] private Image _moduleImage = null!;
    [Authored] private Image _rarityImage = null!;
    [Authored] private Label _levelText = null!;
    [Authored] private RarityStarsGroup _rarityStarsGroup = null!;
    [Authored] private SceneObject _equippedMark = null!;
    [Authored] private SceneObject _recipeMark = null!;
    [Authored] private float _equipSeconds = 0.3f;

    private MechaData _mechaData = null!;
    private bool _hasShownEquipped;
    private bool _isEquipped;
    private IResourcesConfig _resources = null!;

    public Button Button => Get<Button>();

    public IServerMechaModuleData Module { get; private set; } = null!;

    /// <summary>
    /// The mark fades in when the module is put on and out when it is taken off, but shows at once on a cell made with its
    /// module worn.
    /// </summary>
    public bool IsEquipped
    {
        get => _isEquipped;
        set
        {
            var fades = _hasShownEquipped && value != _isEquipped;
            (_hasShownEquipped, _isEquipped) = (true, value);
            var mark = _equippedMark.Get<OpacityGroup>();
            mark.KillTweens();
            mark.Alpha = 1;
            _equippedMark.SetActive(value || fades);
            if (!fades) return;
            if (value) mark.TweenAlpha(1, _equipSeconds).From(0).Ease(Ease.OutQuad);
            else mark.TweenAlpha(0, _equipSeconds).Ease(Ease.OutQuad).OnComplete(() => _equippedMark.SetActive(false));
        }
    }

    public bool IsRecipe => _recipeMark.ActiveSelf;

    public void Construct(MechaData mechaData, IResourcesConfig resources) => (_mechaData, _resources) = (mechaData, resources);

    public void SetModule(IServerMechaModuleData module, bool isRecipe = false)
    {
        var entry = _mechaData.GetModuleData(module);
        (Module, _moduleImage.Sprite, _rarityImage.Color) = (module, entry.IconSprite, _resources.ColorOf(module.Rarity));
        _levelText.Text = module.GetDisplayLevelString();
        _rarityStarsGroup.SetRarityAndLevel(module.Rarity, module.Level);
        _recipeMark.SetActive(isRecipe);
        _levelText.Object.SetActive(!isRecipe);
        // A lesson points at a card by its item, as "cards/thermic-lance", or as "recipes/thermic-lance" at its recipe.
        Find<TutorialUIElement>()?.Rename($"{(isRecipe ? "recipes" : "cards")}/{entry.FamilyName}");
    }
}

/// <summary>A full star for each rarity that an item has left behind, and its level as a part of the next.</summary>
public sealed class RarityStarsGroup : Component
{
    [Authored] private Image[] _starsImages = null!;

    private IResourcesConfig _resources = null!;

    public void Construct(IResourcesConfig resources) => _resources = resources;

    public void SetRarityAndLevel(Rarity rarity, int level)
    {
        const int steps = MechaModuleDataExtension.LevelUpgradeStep;
        var stars = (int)rarity + (rarity == Rarity.Legendary && level == steps - 1 ? 1 : (float)level / steps);
        foreach (var (index, star) in _starsImages.Index())
        {
            (star.FillAmount, star.Color) = (Maths.Clamp01(stars - index), _resources.ColorOf(rarity));
        }
    }
}

/// <summary>One equipment slot of a mecha.</summary>
public sealed class EquippedModuleItem : Component
{
    [Authored] private Image _image = null!;
    [Authored] private Image _rarityImage = null!;
    [Authored] private Label _slotName = null!;
    [Authored] private SceneObject _filled = null!;
    [Authored] private SceneObject _emptyImage = null!;
    [Authored] private SceneObject _emptyBadge = null!;

    private MechaData _mechaData = null!;
    private IResourcesConfig _resources = null!;

    [Authored] public EquipmentSlotType Slot { get; private set; }

    public Button Button => Get<Button>();

    public IDisplayMechaModuleData? MechaModule { get; private set; }

    public static string NameOf(EquipmentSlotType slot) => Texts.Get($"slot/{slot}");

    public void Construct(MechaData mechaData, IResourcesConfig resources) => (_mechaData, _resources) = (mechaData, resources);

    /// <param name="isUsable">Whether the body has this slot.</param>
    public void Show(IDisplayMechaModuleData? module, bool isUsable)
    {
        (MechaModule, Button.Interactable, _slotName.Text) = (module, isUsable, NameOf(Slot));
        ShowFilled(module is not null, hasBadge: module is null && isUsable);
        if (module is null) return;
        SetModule(module.Rarity, _mechaData.GetModuleData(module).IconSprite);
    }

    /// <summary>Shows a module by its look alone, for a mecha that is not the player's, whose cells take no clicks to a page.</summary>
    public void SetModule(IDisplayMechaModuleData module, Sprite? icon)
    {
        (MechaModule, _slotName.Text) = (module, NameOf(Slot));
        ShowFilled(true, hasBadge: false);
        SetModule(module.Rarity, icon);
    }

    /// <summary>Shows an empty slot, of a mecha that is not the player's, with the badge of a slot left empty.</summary>
    public void RemoveModule()
    {
        MechaModule = null;
        ShowFilled(false, hasBadge: true);
    }

    private void ShowFilled(bool isFilled, bool hasBadge)
    {
        _filled.SetActive(isFilled);
        _emptyImage.SetActive(!isFilled);
        _emptyBadge.SetActive(hasBadge);
    }

    private void SetModule(Rarity rarity, Sprite? icon) => (_image.Sprite, _rarityImage.Color) = (icon, _resources.ColorOf(rarity));
}
