using RaidSim.App.Persistence;

namespace RaidSim.App.History;

/// <summary>
/// A deep copy of a record through its saved form, so an entry keeps the record as it was when the screen goes on
/// changing its own.
/// </summary>
internal static class RecordCopy
{
    public static T Of<T>(T record)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        return MessagePack.MessagePackSerializer.Deserialize<T>(
            MessagePack.MessagePackSerializer.Serialize(record, Serializer.Options), Serializer.Options);
    }
}
