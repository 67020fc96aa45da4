/*
 * Checks parsed species entries in list order and throws at the first problem, leaving the entries
 * unchanged. All handles the rules that span the list (distinct key names, an unlocked first
 * species) and passes each entry to One, which checks its numbers and hands the curve, the poses
 * and the look to Curve, Finite and Look. SpeciesContent.Parse calls it once the list is known to
 * hold at least two species. SpeciesContent.ToRecord later unwraps the nullable values without
 * testing them, so a field added there needs its presence check here.
 */
using System.Globalization;
using System.Numerics;
using Nerivo.Engine.Timing;
using Nerivo.Game.Species;

namespace Nerivo.Game.Content;

/// <summary>
/// The checks a species file passes before the game starts with it: every value present, prices,
/// boosts and times not negative, at least one fish per species, names that stay distinct once
/// blanks become "_" (they form the save keys), a curve with rising key times, a first species that
/// is unlocked by default, and a body that can be built.
/// </summary>
public static class SpeciesFileCheck
{
    /// <exception cref="ContentFileException">The first problem found, naming file, species and field.</exception>
    public static void All(IReadOnlyList<SpeciesFileEntry> species, string fileName)
    {
        // Maps each key name to the index of the species that took it, so a clash can name both
        // species. The comparison is ordinal: key names that differ only in case count as
        // different.
        var keyNames = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < species.Count; i++)
        {
            var entry = species[i];
            var name = entry.Name;
            if (string.IsNullOrWhiteSpace(name))
            {
                throw Problem(fileName, i, name, "name", "is missing or empty");
            }

            var keyName = SpeciesKeys.ToKeyName(name);
            if (keyNames.TryGetValue(keyName, out var other))
            {
                throw Problem(fileName, i, name, "name", $"gives the same save keys (\"{keyName}\") as species {other} \"{species[other].Name}\"");
            }

            keyNames.Add(keyName, i);
            // Runs after the name check, so messages from here on can quote a usable name.
            One(entry, i, fileName);
        }

        // Indexing 0 needs a non-empty list, which the caller ensures. As this follows the loop, a
        // bad value in any species is reported first.
        if (!species[0].UnlockedByDefault)
        {
            throw Problem(fileName, 0, species[0].Name, "unlockedByDefault", "must be true for the first species, or a new game has nothing to make");
        }
    }

    private static void One(SpeciesFileEntry entry, int index, string fileName)
    {
        // Zero passes. The finite test is needed beside the sign test because NaN < 0 is false, so
        // NaN would otherwise get through.
        void NotNegative(float? value, string field)
        {
            if (value is null)
            {
                throw Problem(fileName, index, entry.Name, field, "is missing");
            }

            if (!float.IsFinite(value.Value) || value.Value < 0f)
            {
                throw Problem(fileName, index, entry.Name, field, $"must be a number of at least 0 (is {Show(value.Value)})");
            }
        }

        // Takes object so that one helper serves numbers, vectors and classes: a nullable value
        // type without a value boxes to null.
        void Present(object? value, string field)
        {
            if (value is null)
            {
                throw Problem(fileName, index, entry.Name, field, "is missing");
            }
        }

        NotNegative(entry.UnlockCost, "unlockCost");
        NotNegative(entry.DefaultCost, "defaultCost");
        NotNegative(entry.DefaultCostMultiplier, "defaultCostMultiplier");
        NotNegative(entry.BoostPerSecond, "boostPerSecond");
        NotNegative(entry.DefaultReproductionCost, "defaultReproductionCost");
        NotNegative(entry.DefaultReproductionBoostPerSecond, "defaultReproductionBoostPerSecond");
        NotNegative(entry.DefaultMaxReproducingTime, "defaultMaxReproducingTime");
        Present(entry.MaxLimit, "maxLimit");
        // Comparing a null int? with 1 gives false, so this test alone would let a missing limit
        // pass; the Present call before it catches that case.
        if (entry.MaxLimit < 1)
        {
            throw Problem(fileName, index, entry.Name, "maxLimit", $"must be at least 1 (is {entry.MaxLimit})");
        }

        Present(entry.MaxChildrenLimit, "maxChildrenLimit");
        if (entry.MaxChildrenLimit < 0)
        {
            throw Problem(fileName, index, entry.Name, "maxChildrenLimit", $"must be at least 0 (is {entry.MaxChildrenLimit})");
        }

        Curve(entry, index, fileName);
        Present(entry.CutOffScale, "cutOffScale");
        Present(entry.CutOffPosition, "cutOffPosition");
        Present(entry.CutOffRotation, "cutOffRotation");
        Present(entry.FreeScale, "freeScale");
        // Unwrapping with .Value would throw InvalidOperationException on null, so the Present
        // calls for the four vectors must stay ahead of these lines.
        Finite(entry.CutOffScale!.Value, entry, index, fileName, "cutOffScale");
        Finite(entry.CutOffPosition!.Value, entry, index, fileName, "cutOffPosition");
        Finite(entry.CutOffRotation!.Value, entry, index, fileName, "cutOffRotation");
        Finite(entry.FreeScale!.Value, entry, index, fileName, "freeScale");
        Present(entry.Look, "look");
        Look(entry.Look!, entry, index, fileName);
    }

    private static void Curve(SpeciesFileEntry entry, int index, string fileName)
    {
        var keys = entry.ExtraCostMultiplierCurve;
        if (keys is null || keys.Count == 0)
        {
            throw Problem(fileName, index, entry.Name, "extraCostMultiplierCurve", "needs at least one key");
        }

        try
        {
            // Built only to run the constructor's own checks, then dropped; ToRecord builds the
            // curve that the record keeps.
            _ = new KeyframeCurve(keys.ToArray());
        }
        catch (ArgumentException error)
        {
            // ArgumentException appends " (Parameter 'name')" to its message; the split keeps only
            // the text before it.
            throw Problem(fileName, index, entry.Name, "extraCostMultiplierCurve", error.Message.Split(" (Parameter")[0]);
        }

        for (var k = 0; k < keys.Count; k++)
        {
            // The factor is added to one: a negative one would lower prices as the species fills.
            if (keys[k].Value < 0f)
            {
                throw Problem(fileName, index, entry.Name, "extraCostMultiplierCurve", $"key {k} has a value below 0 ({Show(keys[k].Value)})");
            }

            // An infinite tangent marks a step; a tangent that is not a number has no meaning.
            if (float.IsNaN(keys[k].InTangent) || float.IsNaN(keys[k].OutTangent))
            {
                throw Problem(fileName, index, entry.Name, "extraCostMultiplierCurve", $"key {k} has a tangent that is not a number");
            }
        }
    }

    private static void Look(FishLook look, SpeciesFileEntry entry, int index, string fileName)
    {
        // Written as "not above 0" rather than "at most 0" so that NaN, for which every such
        // comparison is false, is refused too.
        if (!(look.Length > 0f) || !float.IsFinite(look.Length))
        {
            throw Problem(fileName, index, entry.Name, "look.length", $"must be above 0 (is {Show(look.Length)})");
        }

        var body = look.Body;
        if (body.Count < 2)
        {
            throw Problem(fileName, index, entry.Name, "look.body", "needs at least two cross-sections");
        }

        for (var k = 0; k < body.Count; k++)
        {
            var section = body[k];
            // Positions must rise strictly: 0, 0.5, 0.5 fails at section 2. The ends need not be
            // reached, so 0.1 to 0.9 passes. The k > 0 test keeps body[k - 1] in range.
            if (section.At < 0f || section.At > 1f || (k > 0 && !(section.At > body[k - 1].At)))
            {
                throw Problem(fileName, index, entry.Name, $"look.body[{k}].at", "must rise from 0 to 1 along the body");
            }

            if (!(section.Height > 0f) || !(section.Width > 0f))
            {
                throw Problem(fileName, index, entry.Name, $"look.body[{k}]", "height and width must be above 0");
            }
        }

        // A look without fins passes, since the loop then has nothing to check.
        for (var k = 0; k < look.Fins.Count; k++)
        {
            var fin = look.Fins[k];
            if (!(fin.Length > 0f) || !(fin.Height > 0f) || fin.Spines < 0)
            {
                throw Problem(fileName, index, entry.Name, $"look.fins[{k}]", "length and height must be above 0, spines at least 0");
            }
        }

        if (look.Pattern.Count < 0)
        {
            throw Problem(fileName, index, entry.Name, "look.pattern.count", "must be at least 0");
        }
    }

    /// <summary>
    /// Only finiteness matters here; zero and negative components pass, even for the scales.
    /// </summary>
    private static void Finite(Vector3 value, SpeciesFileEntry entry, int index, string fileName, string field)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw Problem(fileName, index, entry.Name, field, "must hold three finite numbers");
        }
    }

    /// <summary>
    /// Invariant culture keeps the decimal point as the file writes it: -1.5 never shows as -1,5.
    /// </summary>
    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only builds the exception; callers throw it. It adds the final full stop, so problem texts
    /// come without one: index 3 and a limit of 0 end in "must be at least 1 (is 0)." Indexes count
    /// from 0.
    /// </summary>
    private static ContentFileException Problem(string fileName, int index, string? name, string field, string problem) =>
        new($"{fileName}: species {index} \"{name}\", field \"{field}\": {problem}.");
}
