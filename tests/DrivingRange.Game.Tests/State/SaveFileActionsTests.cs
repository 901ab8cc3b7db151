/*
 * Moves a save from one game to another through an exported file, and checks two refusals: a file
 * that is not an export, and a game held in memory. Start fills a SQLite store in a named
 * subfolder, closes it and opens a runtime on the same folder, so the games called first and
 * second have separate saves under one temporary folder. The tests hold their runtimes in using
 * scopes, which close before Dispose deletes that folder.
 */
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;
using DrivingRange.Game.Economy;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Tests.State;

public sealed class SaveFileActionsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("drivingrange-actions-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_save_exported_from_one_game_and_imported_into_another_plays_on_from_its_values()
    {
        var file = Path.Combine(_folder, "save.json");
        // The block ends the first game before the second starts, leaving the exported file as the
        // link between them.
        using (var first = Start("first", store =>
        {
            store.SetFloat("coins0", 4321f);
            store.SetInt("level", 12);
            // The service layer's own keys are in every real save and must not make it unimportable.
            store.SetString(KeltoSdk.Core.KeltoServices.DeviceIdKey, "device-of-the-first");
            store.SetInt(KeltoSdk.Ads.Advertisements.GDPR_CONSENT, 1);
            store.SetInt(KeltoSdk.RemoteTuning.JsonVessick.JsonInitKey, 1);
        }))
        {
            Assert.StartsWith("Saved", new SaveFileActions(first).Export(file), StringComparison.Ordinal);
        }

        using var second = Start("second", store => store.SetFloat("coins0", 5f));
        // As a button does: inside a frame, so the scene reloads at its end.
        var message = "";
        // The message stays empty until a step runs the posted action, so an import that did not
        // run fails the check on its text.
        second.MainThread.Post(() => message = new SaveFileActions(second).Import(file));
        second.Step(1f / 60f);
        second.Step(1f / 60f);

        Assert.StartsWith("Imported", message, StringComparison.Ordinal);
        using var _ = second.Enter();
        Assert.Equal(4321f, CoinManager.Instance.coins);
        Assert.Equal(12, Level.Instance.level);
        Assert.Equal("device-of-the-first", second.Store.GetString(KeltoSdk.Core.KeltoServices.DeviceIdKey, ""));
        // The import must leave one backup, and it belongs in the folder of the game that was
        // imported into.
        Assert.Single(SaveBackups.List(Path.Combine(_folder, "second")));
    }

    [Fact]
    public void A_bad_file_changes_nothing_and_says_why()
    {
        var file = Path.Combine(_folder, "bad.json");
        // This is well-formed JSON, so the refusal has to come from what the file lacks and not
        // from a parsing error.
        File.WriteAllText(file, "{}");
        using var game = Start("game", store => store.SetFloat("coins0", 9f));

        var message = new SaveFileActions(game).Import(file);

        Assert.Contains("is not an exported DrivingRange save", message, StringComparison.Ordinal);
        Assert.Equal(9f, game.Store.GetFloat("coins0"));
    }

    [Fact]
    public void A_game_in_memory_has_no_save_to_move()
    {
        using var game = new GameHarness();

        Assert.False(new SaveFileActions(game.Runtime).Available);
        Assert.Contains("not played from a save", new SaveFileActions(game.Runtime).Export(Path.Combine(_folder, "x.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns a runtime with the game scene loaded and one frame run. The caller owns it and must
    /// dispose it.
    /// </summary>
    private GameRuntime Start(string name, Action<IPreferenceStore> prefill)
    {
        var folder = Path.Combine(_folder, name);
        // The seeding store is closed before the runtime opens the same folder, so the game reads
        // values that have been through the disk.
        using (var seed = SqlitePreferenceStore.Open(folder, () => new DateTime(2025, 3, 1)))
        {
            prefill(seed);
        }

        // The fixed clock and seed keep runs repeatable.
        var runtime = new GameRuntime(new RuntimeOptions
        {
            ThrowBehaviourExceptions = true,
            Clock = new FakeClock(new DateTime(2025, 3, 1, 12, 0, 0)),
            Seed = 1,
            Store = SqlitePreferenceStore.Open(folder, () => new DateTime(2025, 3, 1)),
            Log = new Log(new MemoryLogSink()),
        });
        var content = new GameContent { Levels = GameHarness.Table(40) };
        runtime.RegisterScene(SceneIndex.Game, "Game", scene => GameSceneBuilder.Build(scene, content));
        runtime.LoadScene(SceneIndex.Game);
        runtime.Step(1f / 60f);
        return runtime;
    }
}
