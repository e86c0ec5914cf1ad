using Torvane.Game.Match.State;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Pockets;

namespace Torvane.Game.Hud.Map;

/// <summary>
/// A round map that is centred on one player and turns so that this player's heading is up. The picture and its markers are
/// laid out corner to corner: the level's middle is the picture's middle, and a corner of the level is a corner of the picture.
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>The picture, which turns about the point under the focused player's marker; the markers are inside it.</summary>
    [Authored] private MinimapPicture _minMapZone = null!;

    /// <summary>Half its width is the rim's radius.</summary>
    [Authored] private UiRect _mapMask = null!;

    [Authored] private Image _playerIcon = null!;
    [Authored] private Template<Image> _teamPlayerIcon = null!;
    [Authored] private Template<Image> _enemyPlayerIcon = null!;
    [Authored] private Template<Image> _extractorPointIcon = null!;
    [Authored] private Sprite _extractorPointEnemy = null!;
    [Authored] private Sprite _enemyPlayerIconDead = null!;
    [Authored] private Sprite _teamPlayerIconDead = null!;
    [Authored] private Sprite _extractionPointEmpty = null!;
    [Authored] private Sprite _extractionPointBoth = null!;

    /// <summary>Holds every marker, anchored at the picture's middle: a marker's anchored position is its place on the map.</summary>
    [Authored] private UiRect _playersViewport = null!;

    /// <summary>Turns with the map; the first label in it stays upright.</summary>
    [Authored] private Transform _dirIconHolder = null!;

    /// <summary>Its local position is the corner of the picture that lies opposite the level's corner.</summary>
    [Authored] private Transform _map2dEnd = null!;

    /// <summary>Made in the scene: its first child stands at the level's middle, its second at a corner of the level.</summary>
    [Authored] private Template _worldPoint = null!;

    [Authored] private MinimapFloor[] _floors = [];

    private readonly List<ExtractionPointMapBip> _extractionPointMapBips = [];
    private readonly List<PlayerMapBip> _teamPlayers = [];
    private readonly List<PlayerMapBip> _enemyPlayers = [];
    private readonly List<IMapBip> _externalMapBips = [];
    private NetworkClientDataSync? _matchState;
    private NetworkPlayer? _focusedPlayer;
    private Transform? _map3dCenter;
    private Transform? _map3dEnd;
    private Vector3 _normalized;
    private Vector3 _mapped;
    private BaseMapBip? _localPlayerMapBip;
    private SceneObject? _worldPoints;
    private Label? _dirLabel;

    public event Action? ExtractionPointsAddedEvent;

    public IReadOnlyList<ExtractionPointMapBip> ExtractionPointsOnMap => _extractionPointMapBips;

    public void InitMap(NetworkPlayer player)
    {
        (_focusedPlayer, _matchState) = (player, Stage.Find<NetworkClientDataSync>());
        _localPlayerMapBip = new BaseMapBip(player.Transform, _playerIcon.Rect, isLingeringOnEdge: false, graphic: null);
        _minMapZone.Load();
        GetWorld3DMapSizePoints();
    }

    public void SetFocusedPlayer(NetworkPlayer player)
    {
        _focusedPlayer = player;
        _localPlayerMapBip?.MapBipTransform = player.Transform;
    }

    public void CreateMiniMapIcons(NetworkPlayer player)
    {
        if (player == _focusedPlayer) return;
        var isAlly = player.TeamAffiliation == _focusedPlayer?.TeamAffiliation;
        var (icon, dead, list) = isAlly
            ? (_teamPlayerIcon, _teamPlayerIconDead, _teamPlayers)
            : (_enemyPlayerIcon, _enemyPlayerIconDead, _enemyPlayers);
        list.Add(new PlayerMapBip(player, icon.Instantiate(_playersViewport.Transform, active: isAlly), dead));
        _playerIcon.Transform.SetAsLastSibling();
    }

    public void ClearMap()
    {
        Clear(_teamPlayers);
        Clear(_enemyPlayers);
    }

    public void AddExternalMapBip(IMapBip mapBip)
    {
        if (!_externalMapBips.Contains(mapBip)) _externalMapBips.Add(mapBip);
    }

    public void RemoveExternalMapBip(IMapBip mapBip) => _externalMapBips.Remove(mapBip);

    protected override void OnCreate() => _dirLabel = _dirIconHolder.Object.FindInChildren<Label>();

    protected override void OnEnable()
    {
        NetworkExtractionPointsRegistry.ExtractionPointsListUpdated += UpdateExtractionPointsList;
        UpdateExtractionPointsList();
    }

    protected override void OnDisable() => NetworkExtractionPointsRegistry.ExtractionPointsListUpdated -= UpdateExtractionPointsList;

    protected override void OnDestroy() => DestroyWorldPoints();

    protected override void OnLateFrame()
    {
        if (_focusedPlayer is not { IsDestroyed: false } focus || _localPlayerMapBip is null) return;
        MoveMapIcon(_localPlayerMapBip, rotate: true);
        MoveMapZone(focus);
        ShowPlayers(_teamPlayers, focus);
        ShowPlayers(_enemyPlayers, focus);
        foreach (var marker in _externalMapBips) MoveMapIcon(marker, rotate: false);
        foreach (var floor in _floors) floor.ShowFloor(focus.Transform.Position.Y);
        DrawExtractionPoints(focus.TeamAffiliation == Affiliation.Rovudavude
            ? _matchState?.ExtractionPointsRovudavude
            : _matchState?.ExtractionPointsVareDoder);
    }

    private static void Clear<T>(List<T> markers) where T : IMapBip
    {
        markers.ForEach(marker => marker.MapBipRectTransform.Object.DestroyNow());
        markers.Clear();
    }

    /// <summary>A rotation about the map's normal by the opposite of a yaw.</summary>
    private static Quaternion RotateIconRelative(Vector3 euler) => Quaternion.Euler(0, 0, 360 - euler.Y);

    private void GetWorld3DMapSizePoints()
    {
        DestroyWorldPoints();
        _worldPoints = _worldPoint.Instantiate();
        _worldPoints.Transform.Rotation = Quaternion.Identity;
        (_map3dCenter, _map3dEnd) = (_worldPoints.Transform.Children[0], _worldPoints.Transform.Children[1]);
    }

    private void DestroyWorldPoints()
    {
        if (_worldPoints.IsAlive()) _worldPoints.Destroy();
    }

    /// <summary>Places a marker at its object's place on the map; a marker that does not turn on its own turns with the map.</summary>
    private void MoveMapIcon(IMapBip marker, bool rotate)
    {
        var (centre, end) = (_map3dCenter!, _map3dEnd!);
        var normalized = centre.InverseTransformPoint(marker.MapBipTransform.Position) / (centre.Position - end.Position);
        _normalized = new Vector3(normalized.X, normalized.Z, normalized.Z);
        var corner = _map2dEnd.LocalPosition;
        _mapped = new Vector3(_normalized.X * corner.X, _normalized.Y * corner.Y, 0);
        if (marker.IsLingeringOnEdge) KeepWithinRim();

        marker.MapBipRectTransform.AnchoredPosition = _mapped.XY;
        marker.MapBipRectTransform.Transform.Rotation = rotate
            ? RotateIconRelative(marker.MapBipTransform.EulerAngles - _focusedPlayer!.Transform.EulerAngles)
            : _minMapZone.Transform.Rotation;
    }

    private void KeepWithinRim()
    {
        var (radius, player) = (_mapMask.Width / 2, _playerIcon.Rect.AnchoredPosition);
        var away = _mapped.XY - player;
        if (away.LengthSquared() > radius * radius) _mapped = (player + (away * (radius / away.Length()))).XY0;
    }

    /// <summary>Puts the point of the picture under the focused player's marker in the middle, and turns the picture about it.</summary>
    private void MoveMapZone(NetworkPlayer focus)
    {
        var (zone, player) = (_minMapZone.Rect, _playerIcon.Rect.AnchoredPosition);
        var size = zone.Size;
        zone.Pivot = new Vector2(((size.X * 0.5f) + player.X) / size.X, ((size.Y * 0.5f) + player.Y) / size.Y);
        zone.Transform.Rotation = Quaternion.Euler(0, 0, focus.Transform.EulerAngles.Y + 360);
        _dirIconHolder.Rotation = zone.Transform.Rotation;
        _dirLabel?.Transform.Rotation = Quaternion.Identity;
    }

    private void ShowPlayers(List<PlayerMapBip> markers, NetworkPlayer focus)
    {
        foreach (var marker in markers)
        {
            var player = marker.NetworkPlayer;
            if (player.IsDestroyed) continue;
            marker.SetVisible(player != focus && (player.TeamAffiliation == focus.TeamAffiliation || IsSpotted(player)));
            marker.UpdateAliveState();
            MoveMapIcon(marker, rotate: true);
        }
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

    private void DrawExtractionPoints(IReadOnlyDictionary<uint, ExtractionPointSyncData>? visible)
    {
        foreach (var marker in _extractionPointMapBips)
        {
            marker.SetVisible(visible?.GetValueOrDefault(marker.ExtractionPointID) ?? default);
            MoveMapIcon(marker, rotate: false);
        }
    }

    private void UpdateExtractionPointsList()
    {
        Clear(_extractionPointMapBips);
        foreach (var pocket in NetworkExtractionPointsRegistry.ActiveExtractionPoints.Values.Where(pocket => pocket.IsAlive()))
        {
            var icon = _extractorPointIcon.Instantiate(_playersViewport.Transform, active: false);
            icon.Transform.SetAsFirstSibling();
            var sprites = new PocketSprites(icon.Sprite!, _extractorPointEnemy, _extractionPointBoth, _extractionPointEmpty);
            _extractionPointMapBips.Add(new ExtractionPointMapBip(pocket, icon, sprites));
        }

        ExtractionPointsAddedEvent?.Invoke();
    }
}
