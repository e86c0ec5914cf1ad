/*
 * Keeps one display copy of the player's mecha in step with the details last received. OnEnable
 * shows the stored details at once and asks the backend for fresh ones; both ways end in
 * UpdateDisplayMecha, which stores the details, rebuilds the body if it differs, fits the modules
 * and starts the landing. Menus can pause these updates, change single modules on the current
 * copy, and move the mecha and its hangars.
 */
using Torvane.Game.Audio;
using Torvane.Game.Audio.Dispatch;
using Torvane.Game.Combat.Building;
using Torvane.Game.Control.Animation;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Dragging;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Hangar;

/// <summary>The player's mecha standing in its faction's hangar behind the menus. It lives under the main camera.</summary>
public sealed class MechaRendering : Component
{
    private const float MechaPreviewHeight = 30;
    private const int MaxDetailsAttempts = 10;
    private const float DetailsRetrySeconds = 0.5f;

    [Authored] private Transform _mechaPosition = null!;
    [Authored] private MechaHangar[] _mechaHangars = null!;
    [Authored] private UiRotator _uiRotator = null!;
    [Authored] private Transform[] _mechaParts = [];
    [Authored] private MechaInstalledModuleHighlighter _mechaInstalledModuleHighlighter = null!;
    [Authored] private HangarLanding _landing = null!;
    [Authored] private float _maxMechaScale = 1.075f;

    private IUserDataService _userData = null!;
    private IUserLocalDataService _localData = null!;
    private INetworkService _network = null!;
    private MechaData _mechaData = null!;
    /// <summary>
    /// Null until the first body is built, after which it is the copy on show. SetModule and
    /// RemoveModule do nothing before then.
    /// </summary>
    private NetworkPlayerBuilder? _builder;
    private MechaBodyData? _displayingBodyData;
    private GetUserInventoryBodyResponseItem? _mechaBody;
    private GetMechaDetailsByIdResponse? _savedLastMechaDetails;
    private string? _lastRequestedMechaId;
    private string? _lastSpawnedMechaId;
    private bool _stopMechaUpdate = true;

    public BaseBlurController BlurController { get; private set; } = null!;

    public Affiliation Affiliation => _mechaBody?.Affiliation ?? default;

    /// <summary>
    /// Inactive objects are searched too, since Hide switches this one off and it must still be
    /// found to be shown again.
    /// </summary>
    public static MechaRendering? Find() => Camera.Main?.FindInChildren<MechaRendering>(includeInactive: true);

    public void Construct(
        IUserDataService userData, IUserLocalDataService localData, INetworkService network,
        MechaData mechaData, BaseBlurController blurController) =>
        (_userData, _localData, _network, _mechaData, BlurController) = (userData, localData, network, mechaData, blurController);

    public UiRotator GetUiRotator() => _uiRotator;

    public GetUserInventoryBodyResponseItem? GetBodyType() => _mechaBody;

    public GetMechaDetailsByIdResponse? GetLastDisplayedMechaDetails() => _savedLastMechaDetails;

    /// <summary>Asks the backend for a mecha's details, and shows them unless another mecha has been asked for since.</summary>
    public void SetDisplayMecha(string mechaId)
    {
        _lastRequestedMechaId = mechaId;
        _network.Send(new GetMechaDetailsByIdMessage(mechaId))
            .SetMaxRequestCount(MaxDetailsAttempts).SetTimeout(DetailsRetrySeconds).OnComplete(OnMechaDetailsResponse).AddTo(this);
    }

    public void OnMechaDetailsResponse(GetMechaDetailsByIdResponse details)
    {
        // If A is asked for and then B, a late reply for A no longer matches and is dropped,
        // whatever order the replies come in.
        if (details.Id == _lastRequestedMechaId) UpdateDisplayMecha(details);
    }

    /// <summary>While stopped, details are only kept; the latest are shown on resuming. It starts stopped.</summary>
    public void SetStopMechaUpdate(bool stop)
    {
        if (_stopMechaUpdate == stop) return;
        _stopMechaUpdate = stop;
        if (!stop && _savedLastMechaDetails is { } details) UpdateDisplayMecha(details);
    }

    public void UpdateDisplayMecha(GetMechaDetailsByIdResponse details)
    {
        // Kept before the checks below, so that details which arrive during a pause are there to
        // be shown on resuming. The last displayed details can therefore be newer than the mecha
        // on show.
        _savedLastMechaDetails = details;
        _localData.SetLastDisplayedMecha(details);
        if (_stopMechaUpdate) return;
        // With an unknown body, the mecha already on show stays as it is.
        if (!_userData.TryGetMechaBody(details.MechaBodyId, out var body))
        {
            Log.Error($"Couldn't find mecha body id: {details.MechaBodyId}");
            return;
        }

        _mechaBody = body;
        // The body comes before the modules, because they are fitted to whichever builder SetBody
        // leaves in place.
        var isRebuilt = SetBody(_mechaData.BodiesConfig.GetData(body.PrefabId), body.Affiliation);
        // Only slots that the body has are visited. One without a module, or with a module that
        // the player's data lacks, is cleared, or a mecha sharing the last one's body would keep
        // that one's parts.
        foreach (var slot in Enum.GetValues<EquipmentSlotType>().Where(body.EquipmentSlots.Contains))
        {
            if (details.TryGetEquippedModuleId(slot, out var id) && _userData.TryGetMechaModule(id, out var module))
            {
                SetModule(slot, module.PrefabId);
            }
            else RemoveModule(slot);
        }

        var flight = details.Skills.Find(skill => skill.SkillName is SkillName.Fly or SkillName.Jetpack)?.SkillName;
        // The builder exists by now: SetBody either built it or found its body already on show.
        _builder!.Find<MechaAnimationsController>()?.SetToFlyingActiveAnimations(flight is not null);
        // A changed module on the same mecha is fitted without a new landing. Another mecha lands
        // even if it shares the body, as the ids differ.
        if (!isRebuilt && details.Id == _lastSpawnedMechaId) return;

        _lastSpawnedMechaId = details.Id;
        _uiRotator.ResetRotation();
        _landing.Land(_builder.Object, flight, body.Affiliation);
    }

    public void SetModule(EquipmentSlotType slot, string moduleId) => _builder?.SetModule(slot, moduleId);

    public void RemoveModule(EquipmentSlotType slot) => _builder?.RemoveModule(slot);

    public void ActivateHangar(Affiliation affiliation)
    {
        foreach (var hangar in _mechaHangars) hangar.Init(affiliation);
    }

    /// <param name="positions">In the camera's space: the VareDoder hangar's, then the Rovudavude hangar's.</param>
    public void UpdateHangarePosition(IReadOnlyList<Vector3> positions, float saveAreaOfsetX, bool showPlatform)
    {
        foreach (var hangar in _mechaHangars) hangar.UpdatePosition(positions, saveAreaOfsetX, showPlatform);
    }

    /// <param name="newPos">The mecha's feet in the camera's space. The camera rises to keep the floor at height 0.</param>
    public void ChangeMechPosition(Vector3 newPos)
    {
        // With Y = -2 the camera goes up to 2, and the mecha, 2 below it, stands at 0.
        Camera.Main?.Transform.Position = newPos with { Y = MathF.Abs(newPos.Y) };
        _mechaPosition.LocalPosition = newPos;
    }

    /// <summary>
    /// Shifts the parts from wherever they are, so each move up needs one move down: two moves up
    /// leave them 60 higher.
    /// </summary>
    public void MechaPreviewMoveUp() => ShiftParts(MechaPreviewHeight);

    public void MechaPreviewMoveDown() => ShiftParts(-MechaPreviewHeight);

    public void Hide() => Object.SetActive(false);

    protected override void OnEnable()
    {
        // The picture kept from last time may be of a body that has been upgraded away, or of another account.
        if (_localData.TryGetLastDisplayedMecha(out var details) && _userData.TryGetMechaBody(details.MechaBodyId, out _))
        {
            // Fills the hangar while the request below is under way, or is only kept if updates
            // are stopped.
            UpdateDisplayMecha(details);
        }

        if (_userData.CurrentMecha is { } current) SetDisplayMecha(current);
    }

    private void ShiftParts(float height)
    {
        foreach (var part in _mechaParts) part.LocalPosition += Vector3.Up * height;
    }

    /// <returns>Whether a new body was built.</returns>
    private bool SetBody(MechaBodyData bodyData, Affiliation affiliation)
    {
        // Undoes Hide, even when the body stays the same.
        Object.SetActive(true);
        if (bodyData == _displayingBodyData) return false;

        // The copy is made inactive so that its behaviours can be switched off before it comes to
        // life; only then is it activated.
        var copy = bodyData.Prefab.Instantiate(_mechaPosition, active: false);
        // One scale for all three axes, taken from X and capped: with the default limit, 1.2
        // becomes 1.075 while 1 stays 1.
        copy.Transform.LocalScale = new Vector3(MathF.Min(copy.Transform.LocalScale.X, _maxMechaScale));
        copy.SetActiveAllComponents(false);
        // Must follow the general switch-off, which would silence the dispatcher again.
        copy.Find<UniversalSoundEventDispatcher>()?.Enabled = true;
        copy.SetActive(true);

        _builder?.Object.Destroy();
        (_builder, _displayingBodyData) = (copy.Get<NetworkPlayerBuilder>(), bodyData);
        _builder.SetAffiliation(affiliation);
        // Comes before the caller fits the modules, so that the highlighter has noted this frame
        // and lets them pass without a flash.
        _mechaInstalledModuleHighlighter.Init(_builder);
        EventsBus.Publish(new SelectedMechaAffilationChanged(affiliation));
        ActivateHangar(affiliation);
        return true;
    }
}

public static class SceneObjectExtensions
{
    /// <summary>Switches the behaviours on an object itself, to make a display copy. What draws and animates it is spared.</summary>
    public static void SetActiveAllComponents(this SceneObject sceneObject, bool value)
    {
        foreach (var component in sceneObject.Components)
        {
            // The spared kinds keep the state they had, whichever value is passed.
            if (component is not (Animator or Renderer)) component.Enabled = value;
        }
    }
}
