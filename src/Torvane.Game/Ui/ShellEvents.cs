namespace Torvane.Game.Ui;

/// <summary>
/// The general or graphics settings tab closed; the camera, fog, local volume and quality set-ups apply the settings again.
/// </summary>
public sealed record CameraSettingsUpdatedLocalClientEvent : IEvent;

/// <summary>The controls settings changed (settings tab closed, or a tutorial set them).</summary>
public sealed record ControlsSettingsUpdatedLocalClientEvent : IEvent;

/// <summary>Hide the main window's top panel (a full-screen page or the matchmaking screen opens).</summary>
public sealed record HideLobbyTopPanelEvent : IEvent;

/// <summary>
/// Start a tutorial now if one is due: after every pushed window, and after the game events were loaded when no reward is
/// pending.
/// </summary>
public sealed record RequestTutorialIfAvailableLocalPlayerEvent : IEvent;

/// <summary>A scene object sets the camera render-distance factor when it starts on the client.</summary>
public sealed record SetCameraRenderDistanceFactorLocalClientEvent(float RenderDistanceFactor) : IEvent;

/// <summary>Show the main window's top panel again (that page or screen closes).</summary>
public sealed record ShowLobbyTopPanelEvent : IEvent;

/// <summary>The server reported the game started.</summary>
public readonly record struct GameStartedLocalClientEvent : IEvent;

/// <summary>A scene change behind the preloader starts.</summary>
public sealed record SceneChangingStartedLocalPlayerEvent : IEvent;

/// <summary>The synchronised match settings changed.</summary>
public readonly record struct MatchSettingsUpdateLocalPlayerEvent(MatchSettings MatchSettings) : IEvent;
