/*
 * Moves saves between headless games through the clipboard, the way a player would. Export writes
 * the save as text; Import reads the text and opens a popup, and the save is replaced only once
 * OkayPopup confirms it. The game then loads again, so the tests step the host for a while and
 * fetch a new GameManager before looking at the result. A refused text goes through the same popup
 * but leaves the running game in place.
 */
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;
using Nerivo.Game.Idle.Transfer;
using Nerivo.Game.Tests.Scenes;

namespace Nerivo.Game.Tests.Keeping;

public sealed class TransferTests
{
    [Fact]
    public void A_save_exported_from_one_game_and_imported_into_a_fresh_one_shows_the_same_balance_and_fish()
    {
        using var first = new HeadlessGame();
        first.RunUntilGameScene();
        var manager = first.World.Single<GameManager>()!;
        manager.CurrentCells = 48_250_750.5m;
        first.Store.SetInt(manager.FishesData[0].Keys.CellsMade, 12);
        first.World.Single<SaveTransferManager>()!.Export();
        Assert.Equal("SAVE EXPORTED", manager.t_PopupTitle!.Text);
        Assert.Equal("The save is on the clipboard. There is no data folder to write it to.", manager.t_PopupMessage!.Text);

        using var fresh = new HeadlessGame();
        // The backup shelf is registered before the scene runs and works on the same store that
        // the import will overwrite.
        fresh.World.Services.Set<IBackupShelf>(new MemoryBackupShelf(fresh.Store, fresh.Time));
        fresh.RunUntilGameScene();
        // Each headless game has its own clipboard, so the text is carried across by hand.
        fresh.Platform.Clipboard.SetText(first.Platform.Clipboard.GetText());
        fresh.World.Single<SaveTransferManager>()!.Import();
        var game = fresh.World.Single<GameManager>()!;
        Assert.Equal(SaveTransferManager.ImportTitle, game.t_PopupTitle!.Text);
        Assert.Equal("A save exported 2026-03-04 10:00: 48.25M cells, 12 fish. It replaces your game, which is backed up first.", game.t_PopupMessage!.Text);
        game.OkayPopup();
        // Gives the confirmed import time to finish and the scene to load again.
        fresh.Host.StepFor(2.1f);

        var imported = fresh.World.Single<GameManager>()!;
        // The old manager belongs to the scene that was replaced, so values must be read from the
        // new one.
        Assert.NotSame(game, imported);
        Assert.Equal("48.25M", imported.t_CurrentCells!.Text);
        Assert.Equal(12, fresh.Store.GetInt(imported.FishesData[0].Keys.CellsMade));
        // The game that was replaced is on the shelf, marked with the reason for its backup.
        Assert.Equal("import", fresh.World.Services.Get<IBackupShelf>().List()[0].Reason);
    }

    [Fact]
    public void A_save_written_in_another_culture_reads_its_numbers_in_that_culture_after_the_import()
    {
        using var game = new HeadlessGame();
        game.World.Services.Set<IBackupShelf>(new MemoryBackupShelf(game.Store, game.Time));
        game.RunUntilGameScene();
        // Numbers are stored as text in the culture named by the metadata. Parsed with the
        // invariant culture, the comma in 1520,25 would count as a group separator and give
        // 152025.
        var german = new PreferenceSnapshot(
            [PreferenceEntry.Of(SaveKeys.CurrentCells, "48250750,5"), PreferenceEntry.Of(SaveKeys.CurrentCellsGeneratedPerSecond, "1520,25")],
            new Dictionary<string, string> { [SavedState.CultureMetadata] = "de-DE" });
        game.Platform.Clipboard.SetText(SaveText.Write(german, game.Time.GetUtcNow()));

        game.World.Single<SaveTransferManager>()!.Import();
        game.World.Single<GameManager>()!.OkayPopup();
        game.Host.StepFor(2.1f);

        var imported = game.World.Single<GameManager>()!;
        Assert.Equal(1520.25m, imported.CurrentCellsGeneratedPerSecond);
        Assert.Equal("de-DE", game.World.Services.Get<SavedState>().Culture.Name);
        Assert.Equal("48.25M", imported.t_CurrentCells!.Text);
    }

    [Theory]
    [InlineData("", "There is no save text: the clipboard or file is empty. Your game is unchanged.")]
    [InlineData("{\"format\":\"nerivo-save\",\"version\":9,\"game\":\"Nerivo\"}", "The save was exported by a newer version of Nerivo (format 9); this version reads format 1 and older. Update the game to import it. Your game is unchanged.")]
    public void A_refused_import_says_why_and_changes_nothing(string clipboard, string message)
    {
        using var game = new HeadlessGame();
        game.RunUntilGameScene();
        var manager = game.World.Single<GameManager>()!;
        manager.CurrentCells = 1234m;
        game.Platform.Clipboard.SetText(clipboard);

        game.World.Single<SaveTransferManager>()!.Import();
        // Confirming a refusal merely closes the matter. The same steps that complete a good
        // import follow, so an import started by mistake would show up as a new manager.
        manager.OkayPopup();
        game.Host.StepFor(2.1f);

        Assert.Same(manager, game.World.Single<GameManager>());
        Assert.Equal(SaveTransferManager.RefusedTitle, manager.t_PopupTitle!.Text);
        Assert.Equal(message, manager.t_PopupMessage!.Text);
        // Only the leading digits are compared, which leaves room for the balance to grow a little
        // while the game steps.
        Assert.StartsWith("123", game.Store.GetString(SaveKeys.CurrentCells));
    }
}
