using Torvane.Engine.Rendering.Drawing;

namespace Torvane.Engine.Rendering;

/// <summary>Something that is drawn while it is enabled. Its bounds and visibility are right without a window too.</summary>
public abstract class Renderer : Component
{
    [Authored] private Material? _material;
    private bool _ownsMaterial;

    /// <summary>The material as it is drawn, which other renderers may be using too.</summary>
    public Material SharedMaterial
    {
        get => _material ?? DefaultMaterial;
        set => (_material, _ownsMaterial) = (value, false);
    }

    /// <summary>This renderer's own material, copied from the shared one on first use, to set properties on.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial) (_material, _ownsMaterial) = (SharedMaterial.Copy(), true);
            return _material!;
        }
    }

    /// <summary>Metres beyond which it is not drawn.</summary>
    [Authored, InRange(Min = 0)] public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The box around it in the world, as it is posed now.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether any enabled camera has it in view.</summary>
    public bool IsVisible
    {
        get
        {
            foreach (var camera in RenderScene.Current.Cameras)
            {
                if (camera.Sees(this)) return true;
            }

            return false;
        }
    }

    /// <summary>Set while <see cref="Scenery"/> draws it merged with its neighbours.</summary>
    internal bool IsMerged { get; set; }

    private protected virtual Material DefaultMaterial => Material.Default;

    internal abstract void Draw(DrawList list);

    protected override void OnEnable() => RenderScene.Current.Renderers.Add(this);

    protected override void OnDisable() => RenderScene.Current.Renderers.Remove(this);
}
