using System.Globalization;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Content;
using Nerivo.Game.Species;

namespace Nerivo.Game.Core;

/// <summary>
/// The species catalogue: the species in unlock order (a species' index is its position), one fish
/// template per species beside it, and the tab-separated data set from which four tuning values of
/// every species after the first can be filled.
/// </summary>
public sealed partial class GameManager
{
    private const float ReproductionTimeGrowth = 1.6f;
    private const int DataSetColumns = 10;

    /// <summary>The species, in unlock order.</summary>
    public List<Element> FishesData = new();

    /// <summary>Entry i is the template the fish of species i are made from.</summary>
    public List<SceneObject?> FishTemplates = new();

    /// <summary>The species data set: a line per species, columns split at tabs.</summary>
    public string dataSet = "";

    /// <summary>True once the catalogue start-up has run; reproduction checks run only then.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Takes the shipped species and data set as this scene's catalogue (the scene builder's step).</summary>
    public void UseCatalogue(SpeciesContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        FishesData.Clear();
        FishesData.AddRange(content.Records);
        dataSet = content.DataSet;
    }

    /// <summary>
    /// Sets the catalogue up for this scene: the rows, the chained reproduction times (every species
    /// takes 1.6 times as long as the one before), each species' scene objects and index, and the
    /// current species in front with the list scrolled to it.
    /// </summary>
    public void InitializeFishes()
    {
        var species = FishesData;
        for (var i = 0; i < species.Count; i++)
        {
            species[i].Bind(Saved, World);
        }

        InitializeFishSelection();
        for (var i = 0; i < species.Count; i++)
        {
            var fish = species[i];
            if (i + 1 < species.Count)
            {
                species[i + 1].DefaultMaxReproducingTime = fish.DefaultMaxReproducingTime * ReproductionTimeGrowth;
            }

            fish.InitializeObjects(i < FishTemplates.Count ? FishTemplates[i] : null);
            fish.Index = i;
            if (fish.IsMaxed)
            {
                ShowReproduceOnRow(i);
            }
        }

        var current = CurrentFishIndex;
        if (current >= 0 && current < species.Count)
        {
            species[current].BringMeToFront();
        }

        SetAndEnableMakeFishUI();
        if (current >= 0 && species.Count > 1)
        {
            ScrollFishSelectionTo(FishSelectionScrollPosition(current, species.Count));
        }

        IsInitialized = true;
    }

    /// <summary>The per-second reproduction check of every species in catalogue order, once the catalogue is set up.</summary>
    public void CheckReproductions()
    {
        if (!IsInitialized)
        {
            return;
        }

        for (var i = 0; i < FishesData.Count; i++)
        {
            FishesData[i].CheckAndCalculateCurrentReproduction();
        }
    }

    /// <summary>The list's vertical position that shows species <paramref name="index"/> of <paramref name="count"/>: 1 at the top, 0 at the bottom.</summary>
    public static float FishSelectionScrollPosition(int index, int count) => 1f - ((1f / (count - 1)) * index);

    /// <summary>Writes the running price increase of the species at <paramref name="index"/>, or of every species with −1.</summary>
    public void SaveFishData(int index)
    {
        if (index == -1)
        {
            for (var i = 0; i < FishesData.Count; i++)
            {
                FishesData[i].SaveData();
            }

            return;
        }

        if (index >= 0 && index < FishesData.Count)
        {
            FishesData[index].SaveData();
        }
    }

    /// <summary>
    /// Fills unlock price, fish limit, boost and base price of species 1 onward from lines 1 onward
    /// of <see cref="dataSet"/>. Species 0 and line 0 are left alone; nothing is saved. The first line
    /// that is missing, too short or holds a bad number stops it, keeping what was already set.
    /// </summary>
    /// <exception cref="ContentFileException">A line is missing, has fewer than ten columns, or a number does not parse.</exception>
    public void ApplyDataSet()
    {
        var lines = dataSet.Split('\n');
        for (var k = 1; k < FishesData.Count; k++)
        {
            var fish = FishesData[k];
            if (k >= lines.Length)
            {
                throw DataSetError(k, fish, "the line is missing");
            }

            var columns = lines[k].Split('\t');
            fish.UnlockCost = ReadFloat(columns, 9, k, fish, nameof(Element.UnlockCost));
            fish.MaxLimit = ReadInt(columns, 7, k, fish, nameof(Element.MaxLimit));
            fish.BoostPerSecond = ReadFloat(columns, 5, k, fish, nameof(Element.BoostPerSecond));
            fish.DefaultCost = ReadFloat(columns, 2, k, fish, nameof(Element.DefaultCost));
        }
    }

    // The data set ships with the game, written with "." decimals; reading it in the device's
    // language would turn 1.5 into 15 under a comma-decimal locale.
    private static float ReadFloat(string[] columns, int column, int line, Element fish, string field)
    {
        var text = Column(columns, column, line, fish, field);
        if (!float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value))
        {
            throw DataSetError(line, fish, $"column {column} ({field}) holds \"{text.Trim()}\", which is not a number");
        }

        return value;
    }

    private static int ReadInt(string[] columns, int column, int line, Element fish, string field)
    {
        var text = Column(columns, column, line, fish, field);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            throw DataSetError(line, fish, $"column {column} ({field}) holds \"{text.Trim()}\", which is not a whole number");
        }

        return value;
    }

    private static string Column(string[] columns, int column, int line, Element fish, string field)
    {
        if (column >= columns.Length)
        {
            throw DataSetError(line, fish, $"it has {columns.Length} columns, {DataSetColumns} are needed ({field} is column {column})");
        }

        return columns[column];
    }

    private static ContentFileException DataSetError(int line, Element fish, string problem) =>
        new($"Species data set, line {line} (species {line} \"{fish.Name}\"): {problem}.");

    // The rows' reproduce face and the list's scroll position at start-up.

    private void ShowReproduceOnRow(int index)
    {
        if (index >= FishSelectionUI.Count)
        {
            return;
        }

        var row = FishSelectionUI[index];
        if (row.t_ReroduceButtonNew is { } label)
        {
            label.Text = "Reproduce";
        }

        if (row.i_SelectButton is { } image)
        {
            image.Sprite = row.s_ReroduceButtonNew;
        }
    }

    private void ScrollFishSelectionTo(float position)
    {
        if (sr_FishSelection is { } list)
        {
            list.VerticalNormalizedPosition = position;
        }
    }
}
