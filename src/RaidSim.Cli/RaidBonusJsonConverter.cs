/*
 * Lets a config name a bonus by its ID text, where RaidBonus itself holds an index into BonusIDs.
 * Read walks the object member by member and checks the ID against that list, and Write looks the
 * text up in the same list. OpenSimConfig registers the converter in its options, and its Parse
 * turns the JsonException thrown here into a one-line input error.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using RaidSim.Engine.Simulation;

namespace RaidSim.Cli;

/// <summary>A bonus as {"ID": "&lt;bonus ID text&gt;", "Value": 0.5}; a missing ID is no bonus.</summary>
public sealed class RaidBonusJsonConverter : JsonConverter<RaidBonus>
{
    public override RaidBonus Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("a bonus must be an object {\"ID\": \"...\", \"Value\": 0}");
        }

        // These stand when a member is missing, so {"ID": "None"} and {} read alike. The default
        // ID passes through the list check below too.
        string id = "None";
        double value = 0;
        // Each turn starts on a member name and must end on its single-token value. Objects and
        // arrays are refused below, so the loop cannot stop at a nested end. A repeated member
        // overwrites the earlier one.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString() ?? "";
            reader.Read();
            switch (name)
            {
                case "ID":
                    id = reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException("a bonus ID must be a text");
                    break;
                case "Value":
                    value = reader.TokenType == JsonTokenType.Number ? reader.GetDouble() : throw new JsonException("a bonus Value must be a number");
                    break;
                default:
                    // The unknown-member setting of the options does not reach inside a custom
                    // converter, so it is enforced here.
                    throw new JsonException("a bonus has only ID and Value, not " + name);
            }
        }

        // The match is exact, including upper and lower case.
        if (!RaidBonus.BonusIDs.Contains(id, StringComparer.Ordinal))
        {
            throw new JsonException("'" + id + "' is not a bonus ID");
        }

        return new RaidBonus(id, value);
    }

    public override void Write(Utf8JsonWriter writer, RaidBonus value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        // An index outside the list is written as "None", while the value is written unchanged.
        writer.WriteString("ID", value.ID >= 0 && value.ID < RaidBonus.BonusIDs.Count ? RaidBonus.BonusIDs[value.ID] : "None");
        writer.WriteNumber("Value", value.Value);
        writer.WriteEndObject();
    }
}
