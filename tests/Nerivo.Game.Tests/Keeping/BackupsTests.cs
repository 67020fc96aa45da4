/*
 * Checks how backups are taken, listed and restored in a headless game. Start swaps in a shelf
 * kept in memory that works on the game's own store and clock, then runs the game up to its main
 * scene. Backups are listed newest first, so index 0 is the latest one both in the shelf and on
 * the screen. Restoring writes the store and reloads the scene, which replaces the managers; a
 * test must fetch them again after a reload.
 */
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;
using Nerivo.Game.Idle.Backups;
using Nerivo.Game.Scenes;
using Nerivo.Game.Tests.Scenes;

namespace Nerivo.Game.Tests.Keeping;

public sealed class BackupsTests
{
    /// <summary>
    /// The shelf is registered before the game scene runs, since the launch backup is taken on the
    /// way there and would otherwise miss it. The caller has to dispose the returned game.
    /// </summary>
    private static (HeadlessGame Game, MemoryBackupShelf Shelf) Start()
    {
        var game = new HeadlessGame();
        var shelf = new MemoryBackupShelf(game.Store, game.Time);
        game.World.Services.Set<IBackupShelf>(shelf);
        game.RunUntilGameScene();
        return (game, shelf);
    }

    [Fact]
    public void The_game_takes_a_backup_at_launch_and_after_ten_minutes_of_play_but_not_again_when_the_scene_reloads()
    {
        var (game, shelf) = Start();
        using var _ = game;
        Assert.Equal(["launch"], shelf.List().Select(b => b.Reason));

        // One second past the ten minutes, so the play backup is due once and no second one is
        // near.
        game.Host.StepFor(601f, 0.25f);
        game.World.LoadScene(game.World.ActiveScene!.BuildIndex);
        // Lets the reloaded scene start up. The list must still hold a single "launch", as a
        // reload isn't a new launch.
        game.Host.Step(3);

        Assert.Equal(["play", "launch"], shelf.List().Select(b => b.Reason));
        Assert.Equal("2600", shelf.List()[0].Save!.Find(SaveKeys.CurrentCells)!.Value.Text);
    }

    [Fact]
    public void After_a_reset_restoring_the_newest_backup_brings_back_the_fish_and_cells_and_a_pause_meanwhile_does_not_undo_it()
    {
        var (game, shelf) = Start();
        using var _ = game;
        var manager = game.World.Single<GameManager>()!;
        var clownfish = manager.FishesData[0].Keys;
        manager.CurrentCells = 98_765m;
        // Written straight to the store, while the cells are set on the manager. The backup has to
        // gather both, as the row's "98.77k cells" and "12 fish" show.
        game.Store.SetInt(clownfish.CellsMade, 12);
        var backups = game.World.Single<BackupsManager>()!;
        Assert.True(backups.TakeBackup("reset"));
        game.World.Services.Get<SavedState>().ResetKeepingPearls();
        game.World.LoadScene(game.World.ActiveScene!.BuildIndex);
        game.Host.Step(3);
        // The reload built new managers, and the reference from before belongs to the old scene.
        backups = game.World.Single<BackupsManager>()!;

        backups.OpenBackups();
        var row = game.World.FindObject("Interface/g_BackupsScreen/Panel/ScrollView/Viewport/Content/b_Backup0")!;
        Assert.Equal("2026-03-04 10:00  BEFORE RESET", row.Find("t_When")!.GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.Equal("98.77k cells", row.Find("t_Cells")!.GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.Equal("12 fish", row.Find("t_Fish")!.GetComponent<Engine.Ui.UiText>()!.Text);
        backups.ChooseBackup(0);
        // Choosing a backup only asks; the restore begins when the popup is confirmed.
        game.World.Single<GameManager>()!.OkayPopup();

        Assert.False(game.World.Single<GameManager>()!.IsTickLoopRunning);
        Assert.True(game.World.Single<GameManager>()!.LoadingObjectStatic!.ActiveSelf);
        // The state being replaced is itself backed up first, so a restore can be undone.
        Assert.Equal("restore", shelf.List()[0].Reason);
        // The store already holds the restored values, while the old manager still has the reset
        // game in memory. If pausing saved that manager, it would overwrite the restore, so the
        // entries must be the same before and after.
        var beforePause = Entries(game.Store);
        game.World.Pause();
        Assert.Equal(beforePause, Entries(game.Store));
        game.World.Resume();
        game.Host.StepFor(2.1f);

        var restored = game.World.Single<GameManager>()!;
        Assert.NotSame(manager, restored);
        Assert.Equal(12, game.Store.GetInt(clownfish.CellsMade));
        // Only the leading digits are compared, because production may have added to the 98765
        // cells since the restart.
        Assert.StartsWith("987", game.Store.GetString(SaveKeys.CurrentCells));
        Assert.True(restored.IsTickLoopRunning);
    }

    [Fact]
    public void A_damaged_backup_is_listed_as_damaged_and_choosing_it_does_nothing()
    {
        var (game, shelf) = Start();
        using var _ = game;
        // Dated a minute ahead so that it sorts above the launch backup and becomes index 0. It
        // has no save, only the reason it couldn't be read.
        shelf.Add(new BackupInfo("x", game.Time.GetUtcNow().AddMinutes(1), "play", null, "file is corrupt"));
        var backups = game.World.Single<BackupsManager>()!;

        backups.OpenBackups();
        // Calls the manager directly, past the disabled button, so ChooseBackup must itself turn
        // the damaged entry away without opening the popup.
        backups.ChooseBackup(0);

        var row = game.World.FindObject("Interface/g_BackupsScreen/Panel/ScrollView/Viewport/Content/b_Backup0")!;
        Assert.Equal("DAMAGED", row.Find("t_Cells")!.GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.False(row.GetComponent<Engine.Ui.UiButton>()!.Interactable);
        Assert.False(game.World.Single<GameManager>()!.g_PopupParent!.ActiveSelf);
    }

    /// <summary>
    /// Turns the store into sorted lines that can be compared whole. Sorting removes any dependence
    /// on the order of the entries, and the kind is included so that a number and a text with the
    /// same digits differ.
    /// </summary>
    private static List<string> Entries(Nerivo.Engine.Storage.MemoryPreferenceStore store) =>
        store.ReadAll().Entries.Select(entry => $"{entry.Key}={entry.Kind}:{entry.Text}{entry.Int}{entry.Float}").OrderBy(text => text, StringComparer.Ordinal).ToList();
}
