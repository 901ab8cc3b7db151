using DrivingRange.Engine.Storage;
using DrivingRange.Game.Range;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Scenes;

/// <summary>
/// The buttons that reach across subsystems: the testers' console gets the test actions of the
/// range bonuses, the worlds and the timed rewards; the settings window gets the save's export and
/// import, which use a file beside the save because a game window has no file dialog.
/// </summary>
public static class TesterAndSaveButtons
{
    public const string ExportFileName = "save-export.json";
    public const string ImportFileName = "save-import.json";

    public static void Add(GameSession session)
    {
        var debug = session.Shell.DebugActions;
        foreach (var name in BonusTestActions.Names)
        {
            debug.Add("bonus " + name, () => BonusTestActions.Apply(session, name));
        }

        var worlds = session.Upgrades.Worlds;
        debug.Add("unlockedAllWorldsConsole", worlds.unlockedAllWorldsConsole);
        debug.Add("resetProgressionConsole", worlds.resetProgressionConsole);
        var rewards = session.Rewards;
        debug.Add("testBoosterVideo", rewards.Boosters.testBoosterVideo);
        debug.Add("videoBonus", rewards.DoubleEarnings.videoBonus);
        debug.Add("videoBonusExtra", rewards.DoubleEarnings.videoBonusExtra);

        var runtime = session.Runtime;
        if (runtime.Store is not SqlitePreferenceStore store)
        {
            // Played from memory (a prepared range, a test): there is no save to move.
            return;
        }

        var folder = Path.GetDirectoryName(store.DatabasePath) ?? ".";
        var files = new SaveFileActions(runtime);
        var info = session.Shell.Info;
        var settings = session.Shell.SettingsWindow;
        settings.AddButton("EXPORT SAVE", () => info.Show("EXPORT SAVE", files.Export(Path.Combine(folder, ExportFileName))));
        settings.AddButton("IMPORT SAVE", () =>
        {
            var file = Path.Combine(folder, ImportFileName);
            info.Show("IMPORT SAVE", File.Exists(file) ? files.Import(file) : $"Put the save to import at {file}, then press IMPORT SAVE again.");
        });
    }
}
