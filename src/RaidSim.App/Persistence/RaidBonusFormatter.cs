using MessagePack;
using MessagePack.Formatters;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Persistence;

/// <summary>
/// Writes a <see cref="RaidBonus"/> as its three fields [ID, Name, Value]. The bonus is a struct whose only
/// constructor takes an ID text, so the field-by-field form is written here rather than left to reflection.
/// </summary>
internal sealed class RaidBonusFormatter : IMessagePackFormatter<RaidBonus>
{
    public void Serialize(ref MessagePackWriter writer, RaidBonus value, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(3);
        writer.Write(value.ID);
        writer.Write(value.Name);
        writer.Write(value.Value);
    }

    public RaidBonus Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.ReadArrayHeader() != 3)
        {
            throw new MessagePackSerializationException("A raid bonus must have three fields");
        }

        var bonus = default(RaidBonus);
        bonus.ID = reader.ReadInt32();
        bonus.Name = reader.ReadString() ?? "";
        bonus.Value = reader.ReadDouble();
        return bonus;
    }
}
