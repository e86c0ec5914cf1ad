namespace Torvane.Game.Mecha.Health;

/// <summary>Rewrites a hit before its receiver's health applies it.</summary>
public interface IReceiveDamageModifier
{
    void ModifyHitInfo(ref HitInfo hitInfo);
}

/// <summary>The modifiers of one receiver, which edit each hit in the order of their registration.</summary>
public interface IReceiveDamageModificator
{
    void RegisterModifier(IReceiveDamageModifier modifier);

    void RemoveModifier(IReceiveDamageModifier modifier);

    void ModifyHitInfo(ref HitInfo hitInfo);
}

/// <inheritdoc/>
public sealed class ReceiveDamageModificator : IReceiveDamageModificator
{
    private readonly List<IReceiveDamageModifier> _damageModifiers = [];

    public void RegisterModifier(IReceiveDamageModifier modifier) => _damageModifiers.Add(modifier);

    public void RemoveModifier(IReceiveDamageModifier modifier) => _damageModifiers.Remove(modifier);

    public void ModifyHitInfo(ref HitInfo hitInfo)
    {
        for (var i = 0; i < _damageModifiers.Count; i++) _damageModifiers[i].ModifyHitInfo(ref hitInfo);
    }
}
