/*
 * Checks how a data folder is named, created and refused, using real directories inside a
 * temporary folder that is released after each test.
 */
using Nerivo.Engine.Services;

namespace Nerivo.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void A_named_folder_is_made_with_its_parents_and_given_as_a_full_path()
    {
        // Neither "saves" nor "player one" exists yet, so Open has to create two levels.
        var named = Path.Combine(_folder.Path, "saves", "player one");

        var folder = DataFolder.Open(named);

        Assert.Equal(named, folder.Path);
        Assert.True(Directory.Exists(named));
        Assert.Equal(Path.Combine(named, "prefs.db"), folder.File("prefs.db"));
    }

    [Fact]
    public void The_default_folder_is_nerivo_in_the_local_application_data()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);

        Assert.Equal(Path.Combine(root, "Nerivo"), DataFolder.DefaultPath());
    }

    /// <summary>
    /// Path.GetFullPath rejects an empty name, but blanks need care too, so both cases must end in
    /// ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_folder_name_is_refused_rather_than_taken_as_the_current_directory(string blank)
    {
        Assert.Throws<ArgumentException>(() => DataFolder.Open(blank));
    }

    [Fact]
    public void A_file_in_the_way_of_the_folder_is_reported()
    {
        var file = _folder.File("taken");
        File.WriteAllText(file, "");

        // A file already has this name, so no directory can be created there and the IOException
        // must reach the caller.
        Assert.Throws<IOException>(() => DataFolder.Open(file));
    }

    public void Dispose() => _folder.Dispose();
}
