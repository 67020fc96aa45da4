using System.Globalization;
using Nerivo.Game.Species;

namespace Nerivo.Game.Content;

/// <summary>
/// The species data set: a text of lines split at line feeds, each line a row of tab-separated
/// columns. Line k fills four tuning values of species k (base price, boost, fish limit, unlock
/// price); line 0 and species 0 are left alone, and lines beyond the species are not read.
/// </summary>
public static class SpeciesDataSet
{
    public const int Columns = 10;

    private const int DefaultCostColumn = 2;
    private const int BoostPerSecondColumn = 5;
    private const int MaxLimitColumn = 7;
    private const int UnlockCostColumn = 9;

    /// <summary>
    /// Fills unlock price, fish limit, boost and base price of species 1 onward, in that order per
    /// line. Nothing is saved. The first line that is missing, too short or holds a bad number stops
    /// it, keeping what was already set (also the earlier fields of that line).
    /// </summary>
    /// <exception cref="ContentFileException">A line is missing, has fewer than ten columns, or a number does not parse.</exception>
    public static void Apply(string dataSet, IReadOnlyList<Element> species)
    {
        ArgumentNullException.ThrowIfNull(dataSet);
        ArgumentNullException.ThrowIfNull(species);
        var lines = dataSet.Split('\n');
        for (var k = 1; k < species.Count; k++)
        {
            var fish = species[k];
            if (k >= lines.Length)
            {
                throw Error(k, fish, "the line is missing");
            }

            var columns = lines[k].Split('\t');
            fish.UnlockCost = ReadFloat(columns, UnlockCostColumn, k, fish, nameof(Element.UnlockCost));
            fish.MaxLimit = ReadInt(columns, MaxLimitColumn, k, fish, nameof(Element.MaxLimit));
            fish.BoostPerSecond = ReadFloat(columns, BoostPerSecondColumn, k, fish, nameof(Element.BoostPerSecond));
            fish.DefaultCost = ReadFloat(columns, DefaultCostColumn, k, fish, nameof(Element.DefaultCost));
        }
    }

    // The data set ships with the game, written with "." decimals; reading it in the device's
    // language would turn 1.5 into 15 under a comma-decimal locale.
    private static float ReadFloat(string[] columns, int column, int line, Element fish, string field)
    {
        var text = Column(columns, column, line, fish, field);
        if (!float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value))
        {
            throw Error(line, fish, $"column {column} ({field}) holds \"{text.Trim()}\", which is not a number");
        }

        return value;
    }

    private static int ReadInt(string[] columns, int column, int line, Element fish, string field)
    {
        var text = Column(columns, column, line, fish, field);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            throw Error(line, fish, $"column {column} ({field}) holds \"{text.Trim()}\", which is not a whole number");
        }

        return value;
    }

    private static string Column(string[] columns, int column, int line, Element fish, string field)
    {
        if (column >= columns.Length)
        {
            throw Error(line, fish, $"it has {columns.Length} columns, {Columns} are needed ({field} is column {column})");
        }

        return columns[column];
    }

    private static ContentFileException Error(int line, Element fish, string problem) =>
        new($"Species data set, line {line} (species {line} \"{fish.Name}\"): {problem}.");
}
