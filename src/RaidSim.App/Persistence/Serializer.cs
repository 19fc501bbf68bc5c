using System.Buffers;
using System.Reflection;
using MessagePack;
using MessagePack.Resolvers;
using RaidSim.Engine;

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
        T? record = TryLoad<T>(path, out string? failure);
        if (failure is not null)
        {
            Log.Warning(failure);
        }

        return record;
    }

    /// <summary>As <see cref="Load"/>, without logging: <paramref name="failure"/> is the one-line reason the file
    /// that is there could not be read, or null.</summary>
    public static T? TryLoad<T>(string path, out string? failure)
        where T : class
    {
        failure = null;
        try
        {
            if (FileKind.Of(path) == FileKind.Kind.Missing)
            {
                return null;
            }

            return Decode<T>(BoundedFile.ReadAllBytes(path, SavedRecordRules.MaxBytes(typeof(T))), Path.GetFileName(path));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            failure = OneLine.Of(ex.Message);
            return null;
        }
    }

    /// <summary>
    /// The record the bytes hold, or null when they hold a record of another kind. A record outside its bounds
    /// (<see cref="SavedRecordRules"/>) is refused like one that cannot be decoded.
    /// </summary>
    /// <param name="name">Names the file in the messages.</param>
    /// <exception cref="MessagePackSerializationException">The bytes are not a record of this kind.</exception>
    internal static T? Decode<T>(ReadOnlyMemory<byte> bytes, string name)
        where T : class
    {
        var reader = new MessagePackReader(bytes);
        if (reader.End || reader.NextMessagePackType != MessagePackType.Array || reader.ReadArrayHeader() != 2)
        {
            throw new MessagePackSerializationException("Not a saved record: " + name);
        }

        if (reader.ReadString() != KindOf(typeof(T)))
        {
            return null;
        }

        T? record;
        try
        {
            record = MessagePackSerializer.Deserialize<T>(ref reader, Options);
        }
        catch (MessagePackSerializationException e)
        {
            // The decoder's own text names the record's .NET type ("Failed to deserialize ... value"), not the file.
            throw new MessagePackSerializationException("A damaged saved record: " + name, e);
        }

        if (!reader.End)
        {
            throw new MessagePackSerializationException("Unexpected data after the record in " + name);
        }

        if (record is not null && SavedRecordRules.Problem(record) is { } problem)
        {
            throw new MessagePackSerializationException(name + ": " + problem.Text);
        }

        return record;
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

    /// <summary>
    /// A readable name of the record's type, without assembly versions (so a rebuild keeps its files). The app's own
    /// records carry a fixed tag (<see cref="SavedAsAttribute"/>), so moving one leaves its files readable.
    /// </summary>
    /// <exception cref="InvalidOperationException">A record of this app without a fixed tag.</exception>
    internal static string KindOf(Type type)
    {
        if (type.IsArray)
        {
            return KindOf(type.GetElementType()!) + "[]";
        }

        if (!type.IsGenericType)
        {
            if (type.GetCustomAttribute<SavedAsAttribute>() is { } saved)
            {
                return saved.Tag;
            }

            return type.Assembly == typeof(Serializer).Assembly
                ? throw new InvalidOperationException(type.Name + " is saved but has no fixed tag ([SavedAs])")
                : type.FullName ?? type.Name;
        }

        var name = type.GetGenericTypeDefinition().FullName ?? type.Name;
        var tick = name.IndexOf('`', StringComparison.Ordinal);
        return (tick < 0 ? name : name[..tick]) + "<" + string.Join(",", type.GetGenericArguments().Select(KindOf)) + ">";
    }
}
