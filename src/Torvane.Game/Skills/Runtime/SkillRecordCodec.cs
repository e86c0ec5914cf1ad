namespace Torvane.Game.Skills.Runtime;

/// <summary>A skill's record on the wire: presence, name and a list of stats, each with a presence byte of its own.</summary>
internal sealed class SkillRecordCodec : WireCodec<BaseServerSkillData?>
{
    public override void Write(WireWriter writer, BaseServerSkillData? value)
    {
        writer.Write(value is not null);
        if (value is null) return;
        writer.Write((int)value.SkillName);
        writer.Write(value.StatCollection.Count);
        foreach (var stat in value.StatCollection)
        {
            writer.Write(true);
            writer.Write((int)stat.StatName);
            writer.Write(stat.DisplayValue);
        }
    }

    public override BaseServerSkillData? Read(WireReader reader)
    {
        if (!reader.Read<bool>()) return null;
        var record = new BaseServerSkillData((SkillName)reader.Read<int>(), []);
        for (var count = reader.ReadCount(); count > 0; count--)
        {
            if (reader.Read<bool>()) record.StatCollection.Add(new BaseServerStatData((MechaStat)reader.Read<int>(), reader.Read<float>()));
        }

        return record;
    }
}
