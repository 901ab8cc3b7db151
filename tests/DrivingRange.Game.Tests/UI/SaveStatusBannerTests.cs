/*
 * Checks that the banner tells the player about the health of the save: a notice for a limited
 * time when a save was moved aside at start, and a lasting one while progress cannot be written.
 * Start builds a runtime with the real game scene around a given store. StatusStore is that store;
 * its two status properties are set by the test, and the banner's answer is read after a frame has
 * run.
 */
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Logging;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Data;
using DrivingRange.Game.Scenes;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

public sealed class SaveStatusBannerTests
{
    [Fact]
    public void A_save_set_aside_at_start_is_told_in_the_window_for_a_while()
    {
        // The message only has to be present: the banner shows its own fixed text, not the word
        // given here.
        var store = new StatusStore { RecoveryMessage = "moved" };
        using var runtime = Start(store);
        using var _ = runtime.Enter();
        var banner = runtime.FindSingleton<SaveStatusBanner>()!;

        runtime.Step(1f / 60f);
        Assert.True(banner.Showing);
        Assert.Equal(SaveStatusBanner.MovedAsideText, banner.Text);

        // The cast drops a fraction of a step, so two extra steps of 0.1 seconds carry the clock
        // safely past the end of the notice.
        for (var i = 0; i < (int)(SaveStatusBanner.MovedAsideSeconds / 0.1f) + 2; i++)
        {
            runtime.Step(0.1f);
        }

        Assert.False(banner.Showing);
    }

    [Fact]
    public void Progress_that_cannot_be_written_is_told_for_as_long_as_it_lasts()
    {
        var store = new StatusStore();
        using var runtime = Start(store);
        using var _ = runtime.Enter();
        var banner = runtime.FindSingleton<SaveStatusBanner>()!;
        runtime.Step(1f / 60f);
        Assert.False(banner.Showing);

        // Changed in the middle of play with no call to the banner: it must notice the new state
        // by itself within one frame, and again when saving resumes.
        store.IsSaving = false;
        runtime.Step(1f / 60f);
        Assert.True(banner.Showing);
        Assert.Equal(SaveStatusBanner.NotSavingText, banner.Text);

        store.IsSaving = true;
        runtime.Step(1f / 60f);
        Assert.False(banner.Showing);
    }

    [Fact]
    public void A_store_in_memory_gets_no_banner()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();

        // No banner exists at all here, which is stricter than one that exists and stays hidden.
        Assert.Null(game.Runtime.FindSingleton<SaveStatusBanner>());
    }

    /// <summary>
    /// Puts a runtime together directly so that the test can hand in its own store. The scene must
    /// be registered before it is loaded. The caller owns the runtime: it enters it before looking
    /// up singletons and disposes it at the end. Exceptions thrown by behaviours are let through,
    /// so they fail the test.
    /// </summary>
    private static GameRuntime Start(IPreferenceStore store)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            ThrowBehaviourExceptions = true,
            Clock = new FakeClock(new DateTime(2025, 3, 1, 12, 0, 0)),
            Seed = 1,
            Store = store,
            Log = new Log(new MemoryLogSink()),
        });
        var content = new GameContent { Levels = GameHarness.Table(40) };
        runtime.RegisterScene(SceneIndex.Game, "Game", scene => GameSceneBuilder.Build(scene, content));
        runtime.LoadScene(SceneIndex.Game);
        return runtime;
    }

    /// <summary>A store in memory that reports a save's health as the test sets it.</summary>
    private sealed class StatusStore : IPreferenceStore, IStoreStatus
    {
        /// <summary>
        /// Values are really kept, by passing each call on, so the game can load and play normally
        /// while only the status is under the test's control.
        /// </summary>
        private readonly MemoryPreferenceStore _values = new();

        public string? RecoveryMessage { get; init; }

        /// <summary>
        /// Starts as true, so no warning about writing appears until a test switches it off.
        /// </summary>
        public bool IsSaving { get; set; } = true;

        public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

        public void SetInt(string key, int value) => _values.SetInt(key, value);

        public void SetFloat(string key, float value) => _values.SetFloat(key, value);

        public void SetString(string key, string value) => _values.SetString(key, value);

        public bool HasKey(string key) => _values.HasKey(key);

        public void DeleteKey(string key) => _values.DeleteKey(key);

        public void DeleteAll() => _values.DeleteAll();

        /// <summary>
        /// Nothing to write out, because the values live only in memory; the same goes for
        /// WriteBehind.
        /// </summary>
        public void Flush()
        {
        }

        public void WriteBehind()
        {
        }

        public void Dispose()
        {
        }
    }
}
