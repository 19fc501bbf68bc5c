using System.Text.Json;
using RaidSim.App.Records;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.Cli;

/// <summary>Reads and checks a simulation input document; every problem becomes an <see cref="InputException"/>.</summary>
public static class SimInputFile
{
    public static SimInput Read(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            throw new InputException("--input FILE is required");
        }

        return Parse(InputFile.ReadText(path, "input"));
    }

    public static SimInput Parse(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<SimInput>(json, CliJson.Options);
        }
        catch (JsonException e)
        {
            throw JsonInputError.Of("input", e);
        }
    }

    /// <summary>
    /// Cards 0-41 (negative: empty) with levels 1-100, every number inside its record's bounds; a strategy 0-24
    /// unless a list is swept.
    /// </summary>
    public static void Validate(SimInput input, bool strategiesGiven)
    {
        var d = input.Deck;
        CheckCard(1, d.Card1, d.Card1Level);
        CheckCard(2, d.Card2, d.Card2Level);
        CheckCard(3, d.Card3, d.Card3Level);
        if (App.Records.RecordBounds.Check(input) is { } problem)
        {
            throw new InputException(problem.Text);
        }

        var s = input.Strategy;
        if (s.RunAll is < 0 or > 2)
        {
            throw new InputException("Strategy.RunAll must be 0, 1 or 2");
        }

        if (!strategiesGiven && s.RunAll == 0 && (s.StrategyID < 0 || s.StrategyID >= Strategy.TOTAL_STRATEGIES))
        {
            throw new InputException("Strategy.StrategyID must be a strategy value 0-24");
        }
    }

    private static void CheckCard(int slot, int id, int level)
    {
        if (id < 0)
        {
            return;
        }

        if (id >= Card.TOTAL_CARDS)
        {
            throw new InputException("Deck.Card" + slot + " must be a card ID 0-41 or negative for an empty slot");
        }

        if (!RecordBounds.IsCardLevel(level))
        {
            throw new InputException("Deck.Card" + slot + "Level " + RecordBounds.CARD_LEVEL_RULE);
        }
    }
}
