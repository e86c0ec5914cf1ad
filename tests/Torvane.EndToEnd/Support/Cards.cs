using Torvane.Engine.Scenes;
using Torvane.Game.Catalogue;
using Torvane.Game.Catalogue.Items;
using Torvane.Engine.Ui.Graphics;
using Torvane.Game.Menus.Modules;
using Torvane.Game.Workshop.Figures;

namespace Torvane.EndToEnd.Support;

/// <summary>A list's cards show an item's picture and level, not its name: the panel beside them names the one selected.</summary>
internal static class Cards
{
    /// <summary>
    /// Taps the cards on show one after another until the panel names the item, as a player who knows it only by its name
    /// does, or until the screen asks something else. He tries first the cards that a tap reaches as they stand, which under a
    /// lesson's veil is the one that it picks out.
    /// </summary>
    public static void PickCardNamed(this GameSession game, string name, Func<bool> whileAsked)
    {
        var tapped = new HashSet<ModuleItem>();
        while (!PanelNames(name) && whileAsked() && Next() is { } card)
        {
            tapped.Add(card);
            game.Ui.Click(card.Object);
            game.Run(0.3f);
        }

        ModuleItem? Next()
        {
            var untapped = Stage.FindAll<ModuleItem>().FindAll(card => card.Object.ActiveInHierarchy && !tapped.Contains(card));
            var reached = game.Ui.Clickable();
            return untapped.Find(card => reached.Contains(card.Button)) ?? untapped.FirstOrDefault();
        }
    }

    /// <summary>Taps the card of the item of that name, which the catalogue tells the tour.</summary>
    public static void ClickCardOf(this GameSession game, string name)
    {
        var catalogue = GameSession.Service<MechaData>();
        game.Ui.Click(Stage.FindAll<ModuleItem>().First(card => card.Object.ActiveInHierarchy
            && catalogue.NameOf(card.Module).StartsWith(name, StringComparison.Ordinal)).Object);
        game.Run(0.3f);
    }

    /// <summary>Whether the panel beside the lists names the item selected so.</summary>
    public static bool PanelNames(string name) => Stage.FindAll<MechaModuleInfoPanel>().Any(panel => panel.Object.ActiveInHierarchy
        && panel.FindAllInChildren<Label>().Any(label => label.PlainText.StartsWith(name, StringComparison.Ordinal)));
}
