using System.Buffers;
using MessagePack;
using MessagePack.Resolvers;

namespace RaidSim.App.Persistence;

/// <summary>
/// The one way a record is written to and read from its file. Records are encoded with MessagePack by their declared
/// type (public fields and properties, by name); a file never names a type to instantiate, so a damaged or hostile
/// file can at worst fail to load. Each file holds [record kind, record]; the kind is only compared with the type
/// asked for, so a file of another kind loads as nothing.
/// </summary>
public static class Serializer
{
    /// <summary>Typed contracts only: field-by-field encoding of plain classes, never a typeless mode.</summary>
    public static readonly MessagePackSerializerOptions Options = MessagePackSerializerOptions.Standard
        .WithResolver(CompositeResolver.Create([new RaidBonusFormatter()], [ContractlessStandardResolver.Instance]))
        .WithSecurity(MessagePackSecurity.UntrustedData);

    /// <summary>Writes the record to the file, replacing what it held, atomically. Failures propagate.</summary>
    public static void Save<T>(string path, T record) => Save(path, record, null);

    /// <param name="beforeReplace">Runs after the temporary file is complete and before it replaces the target.</param>
    internal static void Save<T>(string path, T record, Action<string>? beforeReplace)
    {
        AtomicFile.WriteAllBytes(path, Encode(record), beforeReplace);
    }

    /// <summary>
    /// The record stored in the file, or null: when the file is missing (silently), when it holds a record of another
    /// kind (silently), or when it cannot be opened or decoded (its message is logged as one line).
    /// </summary>
    public static T? Load<T>(string path)
        where T : class
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var bytes = File.ReadAllBytes(path);
            var reader = new MessagePackReader(bytes);
            if (reader.End || reader.NextMessagePackType != MessagePackType.Array || reader.ReadArrayHeader() != 2)
            {
                throw new MessagePackSerializationException("Not a saved record: " + Path.GetFileName(path));
            }

            if (reader.ReadString() != KindOf(typeof(T)))
            {
                return null;
            }

            var record = MessagePackSerializer.Deserialize<T>(ref reader, Options);
            if (!reader.End)
            {
                throw new MessagePackSerializationException("Unexpected data after the record in " + Path.GetFileName(path));
            }

            return record;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Write(ex.Message);
            return null;
        }
    }

    internal static byte[] Encode<T>(T record)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        writer.WriteArrayHeader(2);
        writer.Write(KindOf(typeof(T)));
        MessagePackSerializer.Serialize(ref writer, record, Options);
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>A readable name of the record's type, without assembly versions (so a rebuild keeps its files).</summary>
    internal static string KindOf(Type type)
    {
        if (type.IsArray)
        {
            return KindOf(type.GetElementType()!) + "[]";
        }

        if (!type.IsGenericType)
        {
            return type.FullName ?? type.Name;
        }

        var name = type.GetGenericTypeDefinition().FullName ?? type.Name;
        var tick = name.IndexOf('`', StringComparison.Ordinal);
        return (tick < 0 ? name : name[..tick]) + "<" + string.Join(",", type.GetGenericArguments().Select(KindOf)) + ">";
    }
}
