namespace Torvane.Engine.Audio;

/// <summary>A group of sounds with one volume, mute and pause. <c>mix:/SFX</c> plays into <c>mix:/</c>, the master.</summary>
public sealed class Bus
{
    public const string MasterPath = "mix:/";

    private readonly Bus? _parent;

    internal Bus(Bus? parent) => _parent = parent;

    public float Volume { get; set => field = MathF.Max(0, value); } = 1;
    public bool Muted { get; set; }
    public bool Paused { get; set; }

    internal float Gain => Muted ? 0 : Volume * (_parent?.Gain ?? 1);
    internal bool IsHalted => Paused || _parent is { IsHalted: true };
}
