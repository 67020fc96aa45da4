/*
 * Checks how the species file and the data set beside it are read: the shipped pair must load and
 * agree, and a bad file must be refused with a ContentFileException that tells where the trouble
 * is. The refusal tables start from ValidFile, a small file with two species, make one edit
 * through Change and pass the text to SpeciesContent.FromText. Tests for missing and oversized
 * files go through NerivoGame.Load on a temporary folder, which they delete afterwards.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Nerivo.Game.Content;
using Nerivo.Game.Core;
using Nerivo.Game.Scenes;
using Nerivo.Game.Species;
using Nerivo.Game.Tests.Species;

namespace Nerivo.Game.Tests.Content;

public class SpeciesContentTests
{
    private static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "Content");

    [Fact]
    public void TheShippedSpeciesLoadWithDistinctKeysAndTheFirstUnlocked()
    {
        var content = SpeciesContent.Load(ShippedFolder);
        var records = content.Records;

        Assert.True(records.Count >= 12);
        Assert.True(records[0].IsUnlockedByDefault);
        Assert.All(records.Skip(1), r => Assert.False(r.IsUnlockedByDefault));
        // Keys are compared rather than names, because different names can give one key: "Blue
        // Tang" and "Blue_Tang" do.
        Assert.Equal(records.Count, records.Select(r => SpeciesKeys.ToKeyName(r.Name)).Distinct().Count());
        Assert.All(records, r => Assert.True(r.Look.Body.Count >= 2 && r.Look.Fins.Count > 0));
    }

    [Fact]
    public void TheShippedDataSetAgreesWithTheSpeciesFile()
    {
        var content = SpeciesContent.Load(ShippedFolder);
        // The scene gets fresh records made from the species file and the data set is applied over
        // them, so a value on which the two files disagree shows up as a difference from the
        // shipped record.
        var scene = new SpeciesScene(content.CreateRecords());
        scene.Game.dataSet = content.DataSet;

        scene.Game.ApplyDataSet();

        for (var i = 0; i < content.Count; i++)
        {
            var shipped = content.Records[i];
            var applied = scene[i];
            Assert.Equal((shipped.Name, shipped.DefaultCost, shipped.BoostPerSecond, shipped.MaxLimit, shipped.UnlockCost), (applied.Name, applied.DefaultCost, applied.BoostPerSecond, applied.MaxLimit, applied.UnlockCost));
        }

        var lines = content.DataSet.Split('\n');
        for (var i = 1; i < content.Count; i++)
        {
            Assert.Equal(content.Records[i].Name, lines[i].Split('\t')[1]);
        }
    }

    [Fact]
    public void TheShippedPricesRiseFromSpeciesToSpecies()
    {
        var records = SpeciesContent.Load(ShippedFolder).Records;
        for (var i = 1; i < records.Count; i++)
        {
            // The rise is strict: two neighbours with the same price fail too, and the failure
            // shows the name of the later species.
            Assert.True(records[i].DefaultCost > records[i - 1].DefaultCost, records[i].Name);
            Assert.True(records[i].UnlockCost > records[i - 1].UnlockCost, records[i].Name);
            Assert.True(records[i].BoostPerSecond > records[i - 1].BoostPerSecond, records[i].Name);
        }
    }

    /// <summary>
    /// Each row holds a reason for the failure text, an edit in the notation of Change and
    /// fragments the message must contain. Species are numbered from 0 in the messages. For
    /// colliding save keys the later species is blamed: renaming species 0 to "Blue_Tang" is
    /// reported at species 1, "Blue Tang".
    /// </summary>
    public static TheoryData<string, string, string[]> BadFiles => new()
    {
        { "maxLimit below 1", "$[1].maxLimit=0", ["species 1", "\"Blue Tang\"", "\"maxLimit\""] },
        { "negative unlock price", "$[1].unlockCost=-5", ["species 1", "\"Blue Tang\"", "\"unlockCost\""] },
        { "negative fish price", "$[0].defaultCost=-1", ["species 0", "\"Clownfish\"", "\"defaultCost\""] },
        { "negative reproduction price", "$[1].defaultReproductionCost=-1", ["\"Blue Tang\"", "\"defaultReproductionCost\""] },
        { "names collide after the blank replacement", "$[1].name=\"Clownfish\"", ["species 1", "\"name\"", "same save keys"] },
        { "blank and underscore collide", "$[0].name=\"Blue_Tang\"", ["species 1", "\"Blue Tang\"", "\"name\""] },
        { "a missing value", "$[1].boostPerSecond=null", ["\"Blue Tang\"", "\"boostPerSecond\"", "missing"] },
        { "a misspelt field", "$[1].maxLimt=3", ["species.json", "maxLimt"] },
        { "the first species locked", "$[0].unlockedByDefault=false", ["species 0", "\"unlockedByDefault\""] },
        { "curve keys out of order", "$[1].extraCostMultiplierCurve=[{\"time\":1,\"value\":0},{\"time\":0,\"value\":0}]", ["\"Blue Tang\"", "\"extraCostMultiplierCurve\""] },
        { "a vector with two numbers", "$[1].freeScale=[1,2]", ["species.json", "freeScale"] },
        { "body sections out of order", "$[1].look.body=[{\"at\":0.5,\"height\":1,\"width\":1},{\"at\":0.2,\"height\":1,\"width\":1}]", ["\"Blue Tang\"", "look.body[1].at"] },
        { "one species only", "remove 1", ["\"species\"", "at least two"] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadSpeciesFileIsRefusedNamingFileSpeciesAndField(string why, string change, string[] expected)
    {
        var json = Change(ValidFile(), change);

        var error = Assert.Throws<ContentFileException>(() => SpeciesContent.FromText(json, ""));

        Assert.StartsWith("species.json:", error.Message);
        foreach (var part in expected)
        {
            // The check is written out so that a failure names the table row and the fragment not
            // found.
            Assert.True(error.Message.Contains(part, StringComparison.Ordinal), $"{why}: \"{part}\" not in: {error.Message}");
        }
    }

    /// <summary>
    /// Rows here name the full JSON path that the message must give, and part of its explanation.
    /// The edit counts from the species list, so "$[1].unlockCost" is reported as
    /// "$.species[1].unlockCost".
    /// </summary>
    public static TheoryData<string, string, string, string> BadForms => new()
    {
        { "a text for a number", "$[1].unlockCost=\"many\"", "$.species[1].unlockCost", "a number is expected" },
        { "a fraction for a whole number", "$[1].maxLimit=2.5", "$.species[1].maxLimit", "a whole number is expected" },
        { "a number for a yes or no", "$[0].nearbyFishes=1", "$.species[0].nearbyFishes", "true or false" },
        { "a number for a name", "$[1].name=7", "$.species[1].name", "a text in quotes" },
        { "a misspelt field deep in the look", "$[1].look.fins[0].hieght=0.2", "$.species[1].look.fins[0].hieght", "\"hieght\" is not a field" },
        { "a misspelt field in a curve key", "$[0].extraCostMultiplierCurve[1].tangent=0", "$.species[0].extraCostMultiplierCurve[1].tangent", "\"tangent\" is not a field" },
        { "a fin kind the game does not know", "$[1].look.fins[0].kind=\"Adipose\"", "$.species[1].look.fins[0].kind", "\"Dorsal\", \"Anal\", \"Pectoral\", \"Pelvic\"" },
        { "a colour without its hash", "$[0].look.belly=\"orange\"", "$.species[0].look.belly", "\"#rrggbb\"" },
        { "a vector of four numbers", "$[0].cutOffScale=[1,1,1,1]", "$.species[0].cutOffScale", "[x, y, z]" },
        { "no fin list", "$[1].look.fins=null", "$.species[1].look.fins", "a list [ ... ] is expected" },
        { "no body list", "$[0].look.body=null", "$.species[0].look.body", "a list [ ... ] is expected" },
        { "a null tail", "$[1].look.tail=null", "$.species[1].look.tail", "a tail is an object" },
        { "a list where an object belongs", "$[1].look=[1]", "$.species[1].look", "a look is an object" },
    };

    [Theory]
    [MemberData(nameof(BadForms))]
    public void AValueOfTheWrongFormIsRefusedNamingFileLineAndPlace(string why, string change, string place, string problem)
    {
        // Indenting puts each field on a line of its own, so the line number in the message can be
        // checked against the field.
        var json = Change(ValidFile(), change, indented: true);

        var error = Assert.Throws<ContentFileException>(() => SpeciesContent.FromText(json, ""));

        var message = error.Message;
        Assert.True(message.StartsWith("species.json: malformed species file, line ", StringComparison.Ordinal), $"{why}: {message}");
        Assert.True(message.Contains($", at {place}: ", StringComparison.Ordinal), $"{why}: \"{place}\" not in: {message}");
        Assert.True(message.Contains(problem, StringComparison.Ordinal), $"{why}: \"{problem}\" not in: {message}");
        var line = int.Parse(message.Split("line ")[1].Split(',')[0], CultureInfo.InvariantCulture);
        // Keeps what follows the last dot: "$.species[1].look.fins[0].kind" gives "kind". A new
        // row's place must therefore end in a field name, not in a list index.
        var field = place[(place.LastIndexOf('.') + 1)..];
        // The message counts lines from 1, the array from 0.
        Assert.True(json.Split('\n')[line - 1].Contains($"\"{field}\"", StringComparison.Ordinal), $"{why}: line {line} does not hold \"{field}\"");
    }

    [Theory]
    [InlineData("{ \"species\": [ null, null ] }", "$.species[0]", "a species is an object")]
    [InlineData("{ \"species\": [] } []", "$", "")]
    [InlineData("{ \"species\": [ { \"name\": \"Clownfish\" }", "$.species", "")]
    [InlineData("[]", "$", "one object with a \"species\" list")]
    [InlineData("{ \"fish\": [] }", "$.fish", "\"fish\" is not a field")]
    public void AFileOfTheWrongShapeIsRefusedNamingThePlace(string json, string place, string problem)
    {
        var error = Assert.Throws<ContentFileException>(() => SpeciesContent.FromText(json, ""));

        Assert.StartsWith("species.json: malformed species file, line 1, at " + place + ": ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void CommentsAndTrailingCommasAreAllowed()
    {
        // The line break after the inserted comment ends it; without it the rest of that line
        // would be commented out. Both replacements match the exact spacing of ValidFile, so they
        // must change with it, or nothing is inserted.
        var json = ValidFile().Replace("\"species\": [", "// the species in unlock order\n \"species\": [", StringComparison.Ordinal)
            .Replace("\"angle\": 0 }", "\"angle\": 0, /* upright */ }", StringComparison.Ordinal);

        Assert.Equal(2, SpeciesContent.FromText(json, "").Count);
    }

    [Fact]
    public void MalformedJsonIsRefusedWithItsLine()
    {
        // The doubled comma stands on the second line, counted from 1.
        var error = Assert.Throws<ContentFileException>(() => SpeciesContent.FromText("{\n \"species\": [ {\"name\": \"Clownfish\",,} ]\n}", ""));
        Assert.StartsWith("species.json: malformed", error.Message);
        Assert.Contains("line 2", error.Message);
    }

    [Theory]
    [InlineData(SpeciesContent.SpeciesFileName)]
    [InlineData(SpeciesContent.DataSetFileName)]
    public void AMissingFileStopsTheGameBeforeAnythingOpens(string missing)
    {
        // The created folder has a unique name, so the two rows and parallel runs do not meet in
        // it.
        var folder = Directory.CreateTempSubdirectory("nerivo-content-").FullName;
        try
        {
            foreach (var name in new[] { SpeciesContent.SpeciesFileName, SpeciesContent.DataSetFileName })
            {
                // Everything except the file under test is copied, so the error can only be about
                // that one.
                if (name != missing)
                {
                    File.Copy(Path.Combine(ShippedFolder, name), Path.Combine(folder, name));
                }
            }

            var error = Assert.Throws<ContentFileException>(() => NerivoGame.Load(folder));

            // The message must give the full path, so that a player can see where the file was
            // looked for.
            Assert.Contains(Path.Combine(folder, missing), error.Message);
            Assert.Contains("missing", error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void MoreSpeciesThanTheGameTakesAreRefusedWithTheLimit()
    {
        var entry = "{\"name\": \"x\"}";
        // One entry more than the limit. The entries share a name and lack nearly all fields, so
        // the exact message below also shows that the count is judged before the entries are.
        var json = "{\"species\": [" + string.Join(",", Enumerable.Repeat(entry, SpeciesContent.MaxSpecies + 1)) + "]}";

        var error = Assert.Throws<ContentFileException>(() => SpeciesContent.FromText(json, "", "species.json"));

        // The numbers are written out, so a change of MaxSpecies must be followed here.
        Assert.Equal("species.json: field \"species\" lists 10001 species; the game takes at most 10000.", error.Message);
    }

    [Fact]
    public void ASpeciesFileLargerThanTheLimitIsRefusedBeforeItIsRead()
    {
        var folder = Directory.CreateTempSubdirectory("nerivo-content-").FullName;
        try
        {
            File.Copy(Path.Combine(ShippedFolder, SpeciesContent.DataSetFileName), Path.Combine(folder, SpeciesContent.DataSetFileName));
            // The block closes the file before the game loads the folder; otherwise the open
            // handle could get in the way of reading it.
            using (var big = File.Create(Path.Combine(folder, SpeciesContent.SpeciesFileName)))
            {
                // Sets the length without writing any JSON. One byte over the limit is enough, and
                // an error about size rather than form shows that the content was not parsed
                // first.
                big.SetLength(SpeciesContent.MaxFileBytes + 1);
            }

            var error = Assert.Throws<ContentFileException>(() => NerivoGame.Load(folder));

            // A single byte too many vanishes in rounding, hence 16.0 MB.
            Assert.EndsWith("the content file is 16.0 MB; the game reads content files of at most 16 MB.", error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheValidFixtureLoads()
    {
        var content = SpeciesContent.FromText(ValidFile(), "");
        Assert.Equal(["Clownfish", "Blue Tang"], content.Records.Select(r => r.Name));
        Assert.Equal(0.1f, content.Records[1].DefaultCostMultiplier);
        // The curve runs from 0 to 0.1 with both tangents 0.1, which makes it a straight line, so
        // halfway it gives 0.05.
        Assert.Equal(0.05f, content.Records[1].ExtraCostMultiplierCurve.Evaluate(0.5f), 5);
    }

    /// <summary>
    /// The edits in both tables rely on this content: "Clownfish" at 0 and "Blue Tang" at 1, two
    /// curve keys, a fin at index 0 and a look with body and tail. Changing the names or the
    /// structure means changing the rows.
    /// </summary>
    private static string ValidFile()
    {
        // With two dollar signs only doubled braces insert a value; single ones are plain JSON.
        static string Entry(string name, bool unlocked) => $$"""
            {
              "name": "{{name}}", "unlockedByDefault": {{(unlocked ? "true" : "false")}},
              "unlockCost": 1000, "defaultCost": 100, "defaultCostMultiplier": 0.1, "boostPerSecond": 2,
              "extraCostMultiplierCurve": [ { "time": 0, "value": 0.0, "inTangent": 0.1, "outTangent": 0.1 }, { "time": 1, "value": 0.1, "inTangent": 0.1, "outTangent": 0.1 } ],
              "maxLimit": 50, "defaultReproductionCost": 500, "defaultReproductionBoostPerSecond": 10,
              "maxChildrenLimit": 5, "defaultMaxReproducingTime": 60,
              "cutOffScale": [0.6, 0.6, 0.6], "cutOffPosition": [-0.45, -0.05, 2.4], "cutOffRotation": [0, 90, 0], "freeScale": [0.3, 0.3, 0.3],
              "reverseProgress": false, "nearbyFishes": true,
              "look": {
                "length": 1,
                "body": [ { "at": 0, "height": 0.05, "width": 0.04 }, { "at": 0.5, "height": 0.4, "width": 0.2 }, { "at": 1, "height": 0.1, "width": 0.05 } ],
                "tail": { "kind": "Rounded", "span": 0.36, "length": 0.22 },
                "fins": [ { "kind": "Dorsal", "at": 0.3, "length": 0.5, "height": 0.14 } ],
                "primary": "#ff7a1a", "secondary": "#ffffff", "belly": "#ff9a40",
                "pattern": { "kind": "Stripes", "count": 3, "scale": 0.08, "angle": 0 }
              }
            }
            """;
        // Only the first species is unlocked, as the loader demands.
        return "{ \"species\": [" + Entry("Clownfish", true) + "," + Entry("Blue Tang", false) + "] }";
    }

    /// <summary>"$[i].path=json" sets a field of species i; "remove i" drops species i.</summary>
    private static string Change(string json, string change, bool indented = false)
    {
        var layout = new JsonSerializerOptions { WriteIndented = indented };
        var root = JsonNode.Parse(json)!.AsObject();
        var species = root["species"]!.AsArray();
        if (change.StartsWith("remove ", StringComparison.Ordinal))
        {
            // Seven is the length of "remove " with its blank.
            species.RemoveAt(int.Parse(change[7..], CultureInfo.InvariantCulture));
            return root.ToJsonString(layout);
        }

        // The first bracket closes the species index and the first equals sign ends the path, so
        // the value may contain either sign.
        var close = change.IndexOf(']', StringComparison.Ordinal);
        var equals = change.IndexOf('=', StringComparison.Ordinal);
        var index = int.Parse(change[2..close], CultureInfo.InvariantCulture);
        // Skips the bracket and the dot after it: "$[1].look.fins[0].kind=..." gives "look",
        // "fins[0]" and "kind".
        var path = change[(close + 2)..equals].Split('.');
        JsonNode node = species[index]!;
        // Stops one name short, since the last one is the field to be set on the object reached.
        for (var i = 0; i < path.Length - 1; i++)
        {
            var open = path[i].IndexOf('[', StringComparison.Ordinal);
            // A step such as "fins[0]" is split into the list name and the index between its
            // brackets; a plain name is looked up directly.
            node = open < 0 ? node[path[i]]! : node[path[i][..open]]![int.Parse(path[i][(open + 1)..^1], CultureInfo.InvariantCulture)]!;
        }

        // A value of null parses to a null node, so the field stays in the file as JSON null
        // instead of being removed. A name not present yet is added, which is how the misspelt
        // fields get in.
        node.AsObject()[path[^1]] = JsonNode.Parse(change[(equals + 1)..]);
        return root.ToJsonString(layout);
    }
}
