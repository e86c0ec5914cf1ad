namespace Torvane.Game.Combat.Modules;

/// <summary>Marks what sits on a shoulder, weapon or not.</summary>
public interface IShoulderModule;

/// <summary>A module on the mecha's back.</summary>
public class BaseBackModule : BaseMechaModule;

/// <summary>A back module with wings, whose own animator follows the mecha that wears it.</summary>
public sealed class WingsBackModule : BaseBackModule;

/// <summary>A shoulder module that is not a weapon.</summary>
public class BaseShoulderModule : BaseMechaModule, IShoulderModule;

/// <summary>The shoulder module of the blocking skill.</summary>
public sealed class BlockingShoulderModule : BaseShoulderModule;
