using System.Buffers;
using MessagePack;
using RaidSim.App.Persistence;

namespace RaidSim.App.History;

/// <summary>
/// The bytes of one history file: a MessagePack array [tag, version, kind, UTC ticks, entry], the entry typed as
/// the saved records are (<see cref="Serializer.Options"/>). Every version keeps the first four elements, so an
/// entry written by a newer build still tells its kind and date without its body being read.
/// </summary>
internal static class HistoryFile
{
    public const string TAG = "RaidSim.History";

    public static byte[] Encode(HistoryEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        writer.WriteArrayHeader(5);
        writer.Write(TAG);
        writer.Write(entry.Version);
        writer.Write((int)entry.Kind);
        writer.Write(entry.DateTicks);
        MessagePackSerializer.Serialize(ref writer, entry, Serializer.Options);
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The entry, or (for a newer version) its header alone.</summary>
    /// <exception cref="MessagePackSerializationException">Not a whole history file of this app.</exception>
    public static (int Version, HistoryKind Kind, long DateTicks, HistoryEntry? Entry) Decode(byte[] bytes)
    {
        try
        {
            return DecodeWhole(bytes);
        }
        catch (EndOfStreamException e)
        {
            throw new MessagePackSerializationException("A history entry cut short", e);
        }
    }

    private static (int Version, HistoryKind Kind, long DateTicks, HistoryEntry? Entry) DecodeWhole(byte[] bytes)
    {
        var reader = new MessagePackReader(bytes);
        if (reader.End || reader.NextMessagePackType != MessagePackType.Array || reader.ReadArrayHeader() < 5
            || reader.NextMessagePackType != MessagePackType.String || reader.ReadString() != TAG)
        {
            throw new MessagePackSerializationException("Not a history entry");
        }

        int version = reader.ReadInt32();
        var kind = (HistoryKind)reader.ReadInt32();
        long ticks = reader.ReadInt64();
        if (!Enum.IsDefined(kind) || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks || version < 1)
        {
            throw new MessagePackSerializationException("A history entry with a damaged header");
        }

        if (version > HistoryEntry.CURRENT_VERSION)
        {
            return (version, kind, ticks, null);
        }

        HistoryEntry entry;
        try
        {
            entry = MessagePackSerializer.Deserialize<HistoryEntry>(ref reader, Serializer.Options);
        }
        catch (MessagePackSerializationException e)
        {
            // The decoder's own text names the entry's .NET type, which tells the reader nothing.
            throw new MessagePackSerializationException("A damaged history entry", e);
        }

        if (!reader.End)
        {
            throw new MessagePackSerializationException("Unexpected data after the history entry");
        }

        if (entry.Version != version || entry.Kind != kind || entry.DateTicks != ticks || !entry.IsWhole)
        {
            throw new MessagePackSerializationException("A history entry whose body does not match its header");
        }

        // A kept run is read with the care of any input: one that no door would take is not shown, compared or rerun.
        if (Records.RecordBounds.Check(entry) is { } problem)
        {
            throw new MessagePackSerializationException("A history entry out of bounds: " + problem.Text);
        }

        return (version, kind, ticks, entry);
    }
}
