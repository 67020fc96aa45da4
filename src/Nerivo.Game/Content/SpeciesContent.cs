using Nerivo.Engine.Timing;
using Nerivo.Game.Species;

namespace Nerivo.Game.Content;

/// <summary>
/// The species the game ships with, read and checked from the content folder: the species file
/// (tuning values, poses and looks, in unlock order) and the tab-separated data set beside it.
/// </summary>
public sealed class SpeciesContent
{
    public const string SpeciesFileName = "species.json";
    public const string DataSetFileName = "dataset.tsv";

    /// <summary>
    /// The most species the game takes: every species gets its skin, mesh, icons and row at start-up
    /// (about 3.5 ms and 250 KB each), so 10,000 start in well under a minute.
    /// </summary>
    public const int MaxSpecies = 10_000;

    /// <summary>The largest species file the game reads: room for <see cref="MaxSpecies"/> species of detailed looks.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private readonly IReadOnlyList<SpeciesFileEntry> _entries;

    private SpeciesContent(IReadOnlyList<SpeciesFileEntry> entries, string dataSet, string speciesPath)
    {
        _entries = entries;
        DataSet = dataSet;
        SpeciesPath = speciesPath;
        Records = CreateRecords();
    }

    /// <summary>The species records the game runs with; they live as long as the process.</summary>
    public IReadOnlyList<Element> Records { get; }

    /// <summary>The data set's text, as the game manager's <c>dataSet</c> takes it.</summary>
    public string DataSet { get; }

    public string SpeciesPath { get; }

    public int Count => _entries.Count;

    /// <summary>Reads both files from <paramref name="folder"/>; nothing is written anywhere.</summary>
    /// <exception cref="ContentFileException">A file is missing or malformed, or a value is out of range.</exception>
    public static SpeciesContent Load(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var speciesPath = Path.Combine(folder, SpeciesFileName);
        var entries = Parse(ReadFile(speciesPath, MaxFileBytes), SpeciesFileName);
        var dataSet = ReadFile(Path.Combine(folder, DataSetFileName), MaxFileBytes);
        return new SpeciesContent(entries, dataSet, speciesPath);
    }

    /// <summary>Reads species file text; <paramref name="fileName"/> names it in messages.</summary>
    /// <exception cref="ContentFileException">The text is malformed or a value is out of range.</exception>
    public static SpeciesContent FromText(string speciesJson, string dataSet, string fileName = SpeciesFileName) =>
        new(Parse(speciesJson, fileName), dataSet, fileName);

    /// <summary>Fresh species records with the file's values, for a simulation or a test that must not share state.</summary>
    public List<Element> CreateRecords()
    {
        var records = new List<Element>(_entries.Count);
        for (var i = 0; i < _entries.Count; i++)
        {
            records.Add(ToRecord(_entries[i]));
        }

        return records;
    }

    private static string ReadFile(string path, long maxBytes)
    {
        try
        {
            var length = new FileInfo(path).Length;
            if (length > maxBytes)
            {
                throw new ContentFileException(
                    $"{path}: the content file is {length / (1024d * 1024d):0.0} MB; the game reads content files of at most {maxBytes / (1024 * 1024)} MB.");
            }

            return File.ReadAllText(path);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentFileException($"{path}: the content file is missing.", error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ContentFileException($"{path}: the content file cannot be read ({error.Message}).", error);
        }
    }

    private static List<SpeciesFileEntry> Parse(string json, string fileName)
    {
        var species = SpeciesFileReader.Read(json, fileName);
        if (species is null || species.Count < 2)
        {
            throw new ContentFileException($"{fileName}: field \"species\" must list at least two species.");
        }

        if (species.Count > MaxSpecies)
        {
            throw new ContentFileException($"{fileName}: field \"species\" lists {species.Count} species; the game takes at most {MaxSpecies}.");
        }

        SpeciesFileCheck.All(species, fileName);
        return species;
    }

    private static Fish ToRecord(SpeciesFileEntry entry) => new()
    {
        Name = entry.Name!,
        IsUnlockedByDefault = entry.UnlockedByDefault,
        UnlockCost = entry.UnlockCost!.Value,
        DefaultCost = entry.DefaultCost!.Value,
        DefaultCostMultiplier = entry.DefaultCostMultiplier!.Value,
        BoostPerSecond = entry.BoostPerSecond!.Value,
        ExtraCostMultiplierCurve = new KeyframeCurve(entry.ExtraCostMultiplierCurve!.ToArray()),
        MaxLimit = entry.MaxLimit!.Value,
        DefaultReproductionCost = entry.DefaultReproductionCost!.Value,
        DefaultReproductionBoostPerSecond = entry.DefaultReproductionBoostPerSecond!.Value,
        MaxChildrenLimit = entry.MaxChildrenLimit!.Value,
        DefaultMaxReproducingTime = entry.DefaultMaxReproducingTime!.Value,
        CutOffScale = entry.CutOffScale!.Value,
        CutOffPosition = entry.CutOffPosition!.Value,
        CutOffRotation = entry.CutOffRotation!.Value,
        FreeScale = entry.FreeScale!.Value,
        IsReverseProgress = entry.ReverseProgress,
        IsNearbyFishes = entry.NearbyFishes,
        Look = entry.Look!,
    };
}
