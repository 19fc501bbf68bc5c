namespace RaidSim.App.Persistence;

/// <summary>
/// The fixed tag a saved record's files start with (<see cref="Serializer"/>). It keeps the type name the record was
/// first saved under, so moving or renaming the type leaves its files readable.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SavedAsAttribute(string tag) : Attribute
{
    public string Tag { get; } = tag;
}
