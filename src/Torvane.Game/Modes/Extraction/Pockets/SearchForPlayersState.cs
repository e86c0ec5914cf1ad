/*
 * The waiting step of a pocket: while it lasts, mechas entering the call area are offered the
 * pocket and those leaving lose it. StartActivation ends the offers and hands the caller's
 * controller to the delivering state.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Modes.Extraction.Searching;

namespace Torvane.Game.Modes.Extraction.Pockets;

/// <summary>Offers the pocket to every mecha that stands in its call area.</summary>
internal sealed class SearchForPlayersState(uint pointId, PlayerSearcher callArea, PlayerActivatingState delivering) : BaseExtractorState
{
    public override void Enter()
    {
        callArea.SubscribeToPlayerFound(Offer);
        callArea.SubscribeToPlayerLost(Withdraw);
    }

    public void StartActivation(IExtractionController extractionController)
    {
        // Must come before unsubscribing: afterwards no lost report would reach those still
        // inside, and they would keep the offer.
        foreach (var player in callArea.GetAllInRange()) Withdraw(player);
        callArea.UnsubscribeFromPlayerFound(Offer);
        callArea.UnsubscribeFromPlayerLost(Withdraw);
        // Init goes first because MoveToState runs the next state's Enter at once.
        delivering.Init(extractionController);
        MoveToState(delivering);
    }

    private void Offer(NetworkPlayer player) => player.Get<IExtractionController>().SetAvailableExtractionPoint(pointId);

    private void Withdraw(NetworkPlayer player) => player.Get<IExtractionController>().RemoveAvailableExtractionPoint(pointId);
}
