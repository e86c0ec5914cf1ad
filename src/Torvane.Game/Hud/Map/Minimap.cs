using Torvane.Game.Match.State;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Pockets;

namespace Torvane.Game.Hud.Map;

/// <summary>A round map that is centred on one player and turns so that this player's heading is up.</summary>
public sealed class Minimap : Component
{
    [Authored] private MinimapPicture _minMapZone = null!;
    [Authored] private UiRect _playersViewport = null!;
    [Authored] private Transform _playerIcon = null!;

    /// <summary>Turns with the map; the label in it stays upright.</summary>
    [Authored] private Transform _dirIconHolder = null!;

    [Authored] private Label _dirLabel = null!;
    [Authored] private Template<Image> _teamPlayerIcon = null!;
    [Authored] private Template<Image> _enemyPlayerIcon = null!;
    [Authored] private Template<Image> _extractorPointIcon = null!;
    [Authored] private Sprite _teamPlayerIconDead = null!;
    [Authored] private Sprite _enemyPlayerIconDead = null!;
    [Authored] private PocketSprites _pocketSprites = null!;

    /// <summary>Metres from the middle to the rim.</summary>
    [Authored] private float _range = 170;

    /// <summary>Keeps a marker on the rim whole.</summary>
    [Authored] private float _rimInset = 14;

    private readonly List<PlayerMapBip> _players = [];
    private readonly List<ExtractionPointMapBip> _extractionPointMapBips = [];
    private readonly List<IMapBip> _externalMapBips = [];
    private NetworkClientDataSync? _matchState;
    private NetworkPlayer? _focusedPlayer;

    public event Action? ExtractionPointsAddedEvent;

    public IReadOnlyList<ExtractionPointMapBip> ExtractionPointsOnMap => _extractionPointMapBips;

    private float Radius => _playersViewport.Width / 2;

    public void InitMap(NetworkPlayer player)
    {
        (_focusedPlayer, _matchState) = (player, Stage.Find<NetworkClientDataSync>());
        _minMapZone.Load();
    }

    public void SetFocusedPlayer(NetworkPlayer player) => _focusedPlayer = player;

    public void CreateMiniMapIcons(NetworkPlayer player)
    {
        var (icon, dead) = player.TeamAffiliation == _focusedPlayer?.TeamAffiliation
            ? (_teamPlayerIcon, _teamPlayerIconDead)
            : (_enemyPlayerIcon, _enemyPlayerIconDead);
        _players.Add(new PlayerMapBip(player, icon.Instantiate(_playersViewport.Transform, active: false), dead));
        _playerIcon.SetAsLastSibling();
    }

    public void ClearMap() => Clear(_players);

    public void AddExternalMapBip(IMapBip mapBip)
    {
        if (!_externalMapBips.Contains(mapBip)) _externalMapBips.Add(mapBip);
    }

    public void RemoveExternalMapBip(IMapBip mapBip) => _externalMapBips.Remove(mapBip);

    protected override void OnEnable()
    {
        NetworkExtractionPointsRegistry.ExtractionPointsListUpdated += UpdateExtractionPointsList;
        UpdateExtractionPointsList();
    }

    protected override void OnDisable() => NetworkExtractionPointsRegistry.ExtractionPointsListUpdated -= UpdateExtractionPointsList;

    protected override void OnLateFrame()
    {
        if (_focusedPlayer is not { IsDestroyed: false } focus) return;
        var (centre, yaw) = (focus.Transform.Position.XZ, focus.Transform.EulerAngles.Y);
        var turn = Quaternion.Euler(0, 0, yaw);
        _minMapZone.Place(focus.Transform.Position, turn, Radius / _range);
        (_dirIconHolder.LocalRotation, _dirLabel.Transform.Rotation) = (turn, Quaternion.Identity);

        foreach (var marker in _players) ShowPlayer(marker, focus, centre, yaw);
        foreach (var marker in _externalMapBips) MoveMapIcon(marker, centre, yaw, turn);

        var pockets = focus.TeamAffiliation == Affiliation.Rovudavude
            ? _matchState?.ExtractionPointsRovudavude
            : _matchState?.ExtractionPointsVareDoder;
        foreach (var marker in _extractionPointMapBips)
        {
            marker.SetVisible(pockets?.GetValueOrDefault(marker.ExtractionPointID) ?? default);
            MoveMapIcon(marker, centre, yaw, turn);
        }
    }

    private static void Clear<T>(List<T> markers) where T : IMapBip
    {
        markers.ForEach(marker => marker.MapBipRectTransform.Object.DestroyNow());
        markers.Clear();
    }

    private void ShowPlayer(PlayerMapBip marker, NetworkPlayer focus, Vector2 centre, float yaw)
    {
        var player = marker.NetworkPlayer;
        marker.SetVisible(player != focus && !player.IsDestroyed && (player.TeamAffiliation == focus.TeamAffiliation || IsSpotted(player)));
        marker.UpdateAliveState();
        MoveMapIcon(marker, centre, yaw, Quaternion.Euler(0, 0, yaw - player.Transform.EulerAngles.Y));
    }

    private bool IsSpotted(NetworkPlayer enemy)
    {
        var spotted = enemy.TeamAffiliation == Affiliation.Rovudavude ? _matchState?.VisibleRovudavude : _matchState?.VisibleVareDoder;
        for (var i = 0; i < spotted?.Count; i++)
        {
            if (spotted[i] == enemy.NetId) return true;
        }

        return false;
    }

    /// <param name="rotation">A player's marker shows its heading; any other turns with the map.</param>
    private void MoveMapIcon(IMapBip marker, Vector2 centre, float yaw, Quaternion rotation)
    {
        var offset = (marker.MapBipTransform.Position.XZ - centre) * (Radius / _range);
        var mapped = Vector2.Transform(offset, Matrix3x2.CreateRotation(yaw * Maths.Deg2Rad));
        marker.MapBipRectTransform.AnchoredPosition = marker.IsLingeringOnEdge ? mapped.ClampLength(Radius - _rimInset) : mapped;
        marker.MapBipRectTransform.Transform.LocalRotation = rotation;
    }

    private void UpdateExtractionPointsList()
    {
        Clear(_extractionPointMapBips);
        foreach (var pocket in NetworkExtractionPointsRegistry.ActiveExtractionPoints.Values.Where(pocket => pocket.IsAlive()))
        {
            var icon = _extractorPointIcon.Instantiate(_playersViewport.Transform, active: false);
            icon.Transform.SetAsFirstSibling();
            _extractionPointMapBips.Add(new ExtractionPointMapBip(pocket, icon, _pocketSprites));
        }

        ExtractionPointsAddedEvent?.Invoke();
    }
}
