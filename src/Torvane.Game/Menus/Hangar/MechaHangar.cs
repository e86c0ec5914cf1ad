/*
 * The parts of the hangar that follow the mecha on show, both driven by MechaRendering.
 * MechaHangar shows the set of the current faction and places it; the highlighter listens to the
 * current builder and flashes modules fitted after the mecha's arrival.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Modules;

namespace Torvane.Game.Menus.Hangar;

/// <summary>One faction's hangar set.</summary>
public sealed class MechaHangar : Component
{
    [Authored] private Affiliation _affiliation;
    [Authored] private SceneObject? _platform;

    public void Init(Affiliation affiliation) => Object.SetActive(affiliation == _affiliation);

    public void UpdatePosition(IReadOnlyList<Vector3> positions, float saveAreaOfsetX, bool showPlatform)
    {
        // A common set keeps its authored place and platform.
        if (_affiliation == Affiliation.Common) return;
        _platform?.SetActive(showPlatform);
        // The horizontal offset applies to the VareDoder set alone.
        Transform.LocalPosition = _affiliation == Affiliation.VareDoder ? positions[0] + Vector3.Right * saveAreaOfsetX : positions[1];
    }
}

/// <summary>Flashes a module as it goes onto the preview mecha, except for those that the mecha arrives with.</summary>
public sealed class MechaInstalledModuleHighlighter : Component
{
    [Authored] private ModuleHighlightParams _moduleHighlightParams = null!;

    private NetworkPlayerBuilder? _builder;
    private int _initedFrame;

    public void Init(NetworkPlayerBuilder builder)
    {
        // Lets go of the old builder while the field still points to it.
        OnDisable();
        _builder = builder;
        OnEnable();
    }

    protected override void OnEnable()
    {
        // Init calls this directly as well, so removing the handler first keeps it to one
        // subscription and one flash per module.
        OnDisable();
        _initedFrame = Time.Frame;
        _builder?.ModuleInstalled += OnModuleInstalled;
    }

    protected override void OnDisable() => _builder?.ModuleInstalled -= OnModuleInstalled;

    private void OnModuleInstalled(DAduzuModule module)
    {
        // A new body and its first modules are fitted within one call, hence one frame, so the
        // frame number tells them from later changes.
        if (Time.Frame != _initedFrame && module.Transform is { } part)
            MechaModuleHighlighter.StartHighlightAnimation(part.FindAllInChildren<Renderer>(includeInactive: true), _moduleHighlightParams);
    }
}
