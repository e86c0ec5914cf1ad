namespace Torvane.Game.Ui.Loading;

/// <summary>Shows the texts of a category in turn, in an order shuffled once, going on where it stopped the last time.</summary>
public sealed class LoadingTips : Component
{
    [Authored] private Label _tipText = null!;
    [Authored] private string _tipCategoryKey = null!;
    [Authored, InRange(Above = 0)] private float _updateTipEvery = 6;

    private List<string> _tipList = [];
    private int _currentTipIndex;

    protected override void OnCreate() => (_tipList = Texts.KeysIn(_tipCategoryKey)).Shuffle();

    protected override void OnEnable() =>
        CallRepeating(0, _updateTipEvery, () => _tipText.Key = _tipList.TryGetOverlap(_currentTipIndex++));

    protected override void OnDisable() => CancelCalls();
}
