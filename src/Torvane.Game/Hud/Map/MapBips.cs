using Torvane.Game.Match.State;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Pockets;

namespace Torvane.Game.Hud.Map;

/// <summary>A marker that the minimap can place.</summary>
public interface IMapBip
{
    /// <summary>The object in the world that it stands for.</summary>
    Transform MapBipTransform { get; }

    UiRect MapBipRectTransform { get; }

    /// <summary>It stays on the map's rim while its object is out of range.</summary>
    bool IsLingeringOnEdge { get; }
}

/// <summary>A marker for any object, which can be moved to another.</summary>
public class BaseMapBip(Transform transform, UiRect rectTransform, bool isLingeringOnEdge, Graphic? graphic) : IMapBip
{
    public Transform MapBipTransform { get; set; } = transform;

    public UiRect MapBipRectTransform => rectTransform;

    public bool IsLingeringOnEdge => isLingeringOnEdge;

    public void SetVisible(bool isVisible) => rectTransform.Object.SetActive(isVisible);

    public void SetColor(Color color) => graphic?.Color = color;
}

/// <summary>A mecha's marker, which changes its picture while the mecha is dead.</summary>
public sealed class PlayerMapBip(NetworkPlayer networkPlayer, Image mapIcon, Sprite mapIconDead)
    : BaseMapBip(networkPlayer.Transform, mapIcon.Rect, isLingeringOnEdge: false, mapIcon)
{
    private readonly Sprite? _mapIconAlive = mapIcon.Sprite;

    public NetworkPlayer NetworkPlayer => networkPlayer;

    public void UpdateAliveState() => mapIcon.Sprite = networkPlayer.PlayerHealth.IsAlive ? _mapIconAlive : mapIconDead;
}

/// <summary>The pictures of a pocket's marker.</summary>
public sealed record PocketSprites(Sprite Full, Sprite Enemy, Sprite Both, Sprite Empty);

/// <summary>A pocket's marker, which tells who sees the pocket and whether anything is left in it.</summary>
public sealed class ExtractionPointMapBip(ExtractionPoint extractionPoint, Image icon, PocketSprites sprites)
    : BaseMapBip(extractionPoint.Transform, icon.Rect, isLingeringOnEdge: false, icon)
{
    public uint ExtractionPointID => extractionPoint.Id;

    public bool IsVisibleByEnemy { get; private set; }

    /// <summary>The share of its Kessit that the pocket still holds.</summary>
    public float KessytPercent => extractionPoint.CurrentKessyt > 0 ? extractionPoint.KessytPercent : 0;

    public void SetVisible(ExtractionPointSyncData known)
    {
        IsVisibleByEnemy = known.IsVisibleByEnemy;
        SetVisible(known.IsVisibleByAlly || IsVisibleByEnemy);
        icon.Sprite = KessytPercent == 0 ? sprites.Empty : !IsVisibleByEnemy
            ? sprites.Full
            : known.IsVisibleByAlly ? sprites.Both : sprites.Enemy;
    }
}
