using DrivingRange.Engine.Core;
using DrivingRange.Engine.Storage;
using DrivingRange.Game.Scenes;

namespace DrivingRange.Game.State;

/// <summary>
/// Export and import of the whole save from inside the game, for the settings window's buttons. Each
/// returns the sentence to show. An import replaces the save only after a backup, then reloads the
/// game scene so every controller loads the imported values.
/// </summary>
public sealed class SaveFileActions(GameRuntime runtime)
{
    /// <summary>False when the game plays from memory (a prepared range, a test): there is no save to move.</summary>
    public bool Available => runtime.Store is SqlitePreferenceStore;

    public string Export(string file)
    {
        if (runtime.Store is not SqlitePreferenceStore store)
        {
            return "This game is not played from a save, so there is nothing to export.";
        }

        try
        {
            var count = SaveTransfer.Export(store, file, runtime.Clock.LocalNow);
            return $"Saved {count} values to {Path.GetFullPath(file)}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not write {file}: {e.Message}";
        }
    }

    public string Import(string file)
    {
        if (runtime.Store is not SqlitePreferenceStore store)
        {
            return "This game is not played from a save, so nothing can be imported into it.";
        }

        try
        {
            var count = SaveTransfer.ImportInto(store, file, SaveKeys.IsKnown);
            runtime.LoadScene(SceneIndex.Game);
            return $"Imported {count} values from {Path.GetFullPath(file)}; the save before it is backup 1.";
        }
        catch (SaveFileException e)
        {
            return e.Message;
        }
    }
}
