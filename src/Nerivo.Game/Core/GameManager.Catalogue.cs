using Nerivo.Engine.Scenes;
using Nerivo.Game.Content;
using Nerivo.Game.Species;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Core;

/// <summary>
/// The species catalogue: the species in unlock order (a species' index is its position), one fish
/// template per species beside it, and the tab-separated data set from which four tuning values of
/// every species after the first can be filled.
/// </summary>
public sealed partial class GameManager
{
    private const float ReproductionTimeGrowth = 1.6f;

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

        // The rows were made this frame: laid out only at the next interface pass, they would show
        // stacked on the first frame, and the list would have nothing to scroll yet.
        LayOutFishSelection();
        if (current >= 0 && species.Count > 1)
        {
            ScrollFishSelectionTo(FishListRules.ScrollPosition(current, species.Count));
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

    /// <summary>Fills four tuning values of species 1 onward from <see cref="dataSet"/>; see <see cref="SpeciesDataSet"/>.</summary>
    /// <exception cref="ContentFileException">A line is missing, has fewer than ten columns, or a number does not parse.</exception>
    public void ApplyDataSet() => SpeciesDataSet.Apply(dataSet, FishesData);

    // The rows' reproduce face and the list's scroll position at start-up.

    private void ShowReproduceOnRow(int index)
    {
        if (index < FishSelectionUI.Count)
        {
            FishSelectionUI[index].View.ShowReproduceControl();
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
