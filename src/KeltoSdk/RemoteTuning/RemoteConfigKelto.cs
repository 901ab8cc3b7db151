using DrivingRange.Engine.Core;
using DrivingRange.Engine.Storage;

namespace KeltoSdk.RemoteTuning;

/// <summary>
/// Copies the remote values into the preference keys the game reads, once when the game scene
/// starts, then asks the game to refresh. A missing value, or one that is not a plain number in
/// invariant syntax, writes the row's default.
/// </summary>
public sealed class RemoteConfigKelto : Behaviour
{
    public static RemoteConfigKelto? Instance => SceneSingleton<RemoteConfigKelto>.Instance;

    /// <summary>The game's refresh after the copy (worlds, green cash, then a zero coin credit).</summary>
    public Action? Refresh { get; set; }

    public void updateRemoteConfig()
    {
        Copy(Prefs, Log);
        Refresh?.Invoke();
    }

    /// <summary>The copy table, row by row, in order.</summary>
    public static void Copy(IPreferenceStore store, DrivingRange.Engine.Logging.Log log)
    {
        foreach (var row in RemoteCopyTable.Rows)
        {
            var text = global::KeltoSdk.Analytics.Analytics.GetRemoteStringValue(row.RemoteKey, "error");
            var usable = text != "error";
            if (row.Kind == TuningValueKind.Float)
            {
                if (!(usable && InvariantNumber.TryParseFloat(text, out var value)))
                {
                    Refuse(log, usable, row.RemoteKey, text);
                    value = row.Default;
                }

                store.SetFloat(row.PreferenceKey, value);
            }
            else
            {
                if (!(usable && InvariantNumber.TryParseInt(text, out var value)))
                {
                    Refuse(log, usable, row.RemoteKey, text);
                    value = (int)row.Default;
                }

                store.SetInt(row.PreferenceKey, value);
            }
        }
    }

    protected override void Start() => updateRemoteConfig();

    private static void Refuse(DrivingRange.Engine.Logging.Log log, bool hadText, string key, string text)
    {
        if (hadText)
        {
            log.Warning($"[KeltoSdk] Remote value {key} = \"{text}\" is not a plain number; its default is written.");
        }
    }
}
