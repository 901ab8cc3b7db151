/*
 * Fetches a JSON tuning file and turns it into preference values. Start, or a later ProcessJason,
 * calls DoJason, which sends the request; its callback passes a non-empty successful body to
 * FormatJason. That method parses and checks everything first, then writes ad units, defaults and
 * A/B values in that order and calls Refresh, so the game refreshes after the last write. The A/B
 * draw is remembered in preferences, so later files reuse its result instead of drawing again.
 */
using System.Globalization;
using System.Text.Json;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Web;
using KeltoSdk.Core;
using KeltoSdk.Services;

namespace KeltoSdk.RemoteTuning;

/// <summary>
/// Downloads the tuning file when created and applies it: the test builds' ad units, the 44
/// default values, and the A/B test this install is drawn into, then asks the game to refresh. A
/// file that is not a JSON object, or whose members have the wrong types, is refused whole before
/// any key is written.
/// </summary>
public sealed class JsonVessick : Behaviour
{
    /// <summary>
    /// Chosen by DoJason while StoreVersion is set, and combined with the content service's path by
    /// Url.
    /// </summary>
    public const string LivePath = "/ad/android/vessick/zorvane/zorvane_and.json";
    public const string TestPath = "/ad/android/vessick/zorvane/zorvane_and_test.json";
    /// <summary>
    /// Set to 1 in Start before the request is sent, so it shows that this behaviour has started,
    /// not that a file was applied.
    /// </summary>
    public const string JsonInitKey = "jsonInit";
    /// <summary>
    /// Becomes 1 once the draw has been made, whether or not the install was picked.
    /// </summary>
    public const string TestIfUserWillDoAbTestKey = "testIfUserWillDoAbTest";
    /// <summary>
    /// Holds 1 while the install takes part in a test; ApplyAbTests sets it back to 0 when that
    /// test is gone from the file or has no members.
    /// </summary>
    public const string AbTestUserKey = "ABtestUser";
    public const string StringAbTestKey = "stringABtest";
    /// <summary>
    /// The share of installs to draw, in percent; a missing key counts as 0, so no install is
    /// picked.
    /// </summary>
    public const string AbTestUsersKey = "AbTestUsers";

    /// <summary>The live file (set) or the test file (clear).</summary>
    public bool StoreVersion { get; set; } = true;

    /// <summary>The game's refresh after the file (worlds, green cash, then a zero coin credit).</summary>
    public Action? Refresh { get; set; }

    /// <summary>Whether the last answer was applied, for tests.</summary>
    public bool Applied { get; private set; }

    /// <summary>Whether the download has finished (applied or not).</summary>
    public bool Finished { get; private set; }

    public void ProcessJason() => DoJason();

    /// <summary>Applies a tuning file text; returns whether it was applied.</summary>
    public bool FormatJason(string osdata)
    {
        // The test is on the very first character, so leading white space is refused too, and so
        // is an empty text.
        if (!osdata.StartsWith('{'))
        {
            Log.Warning("[KeltoSdk] Tuning file ignored: it does not begin with \"{\".");
            return false;
        }

        ZorvaneJson? file;
        List<(string Name, List<(string Key, string Text)> Members)> tests;
        try
        {
            using var document = JsonDocument.Parse(osdata);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the root is not an object");
            }

            file = document.RootElement.Deserialize<ZorvaneJson>(ZorvaneJson.Converter);
            // Must run before the document is disposed. The result holds plain strings, so it can
            // be used after the using block ends.
            tests = ReadTests(document.RootElement);
        }
        catch (JsonException e)
        {
            Log.Warning("[KeltoSdk] Tuning file refused, nothing written: " + e.Message);
            return false;
        }

        // Only the test file may replace the ad units. A unit missing from the object is stored as
        // an empty text, overwriting the earlier one.
        if (!StoreVersion && file?.CustomAdsUnits is { } units)
        {
            Prefs.SetString(KeltoStoreKeys.IosFullScreenUnitKey, units.IosFs ?? "");
            Prefs.SetString(KeltoStoreKeys.IosRewardedUnitKey, units.IosRv ?? "");
        }

        // Defaults go in before the A/B values, so that a test member naming the same key has the
        // last word. A file without default values still writes each row, from the row's default.
        CopyDefaults(file?.DefaultValues ?? new DefaultValues());
        ApplyAbTests(tests);
        Refresh?.Invoke();
        return true;
    }

    protected override void Start()
    {
        Prefs.SetInt(JsonInitKey, 1);
        DoJason();
    }

    private void DoJason()
    {
        // Without services there is no address to ask, so the download counts as finished at once
        // and nothing is written.
        var services = KeltoServices.Of(Runtime);
        var url = services?.Url(services.Settings.services.content, StoreVersion ? LivePath : TestPath);
        if (url is null)
        {
            Finished = true;
            return;
        }

        Finished = false;
        Runtime.Web.Send(WebRequest.Get(url) with { Timeout = services!.Settings.RequestTimeout }, response =>
        {
            // An answer that arrives after this behaviour is detached is dropped before it can
            // touch preferences or call Refresh; Finished then stays false.
            if (!IsAttached)
            {
                return;
            }

            Finished = true;
            Log.Info("Json Web Before" + response.Body);
            if (!response.IsSuccess)
            {
                Log.Warning("[KeltoSdk] Tuning file not downloaded (" + ServiceClient.Describe(response) + "); the values in hand are kept.");
                return;
            }

            if (response.Body.Length == 0)
            {
                Log.Warning("[KeltoSdk] Tuning file answer was empty; the values in hand are kept.");
                return;
            }

            Log.Info("Json Web After" + response.Body);
            Applied = FormatJason(response.Body);
        });
    }

    private void CopyDefaults(DefaultValues values)
    {
        foreach (var row in TuningFileTable.Rows)
        {
            var field = row.Read(values);
            switch (row.Kind)
            {
                case TuningValueKind.Flag:
                    // True gives 1, false gives 0, and an absent flag gives the row's default cut
                    // to a whole number.
                    Prefs.SetInt(row.PreferenceKey, field is bool flag ? (flag ? 1 : 0) : (int)row.Default);
                    break;
                case TuningValueKind.Float:
                    if (!InvariantNumber.TryParseFloat(field as string, out var f))
                    {
                        RefuseNumber(row, field as string);
                        f = row.Default;
                    }

                    Prefs.SetFloat(row.PreferenceKey, f);
                    break;
                default:
                    if (!InvariantNumber.TryParseInt(field as string, out var i))
                    {
                        RefuseNumber(row, field as string);
                        i = (int)row.Default;
                    }

                    Prefs.SetInt(row.PreferenceKey, i);
                    break;
            }
        }
    }

    private void RefuseNumber(TuningFileRow row, string? text)
    {
        // A null text means the value was absent, which is normal and falls back to the default
        // without a warning.
        if (text is not null)
        {
            Log.Warning($"[KeltoSdk] Tuning file: {row.JsonName} = \"{text}\" is not a plain number; its default is written.");
        }
    }

    private void ApplyAbTests(List<(string Name, List<(string Key, string Text)> Members)> tests)
    {
        for (var i = 0; i < tests.Count; i++)
        {
            Log.Info("i: " + i.ToString(CultureInfo.InvariantCulture) + " AB Test Key: " + tests[i].Name);
        }

        // A file with no tests leaves the draw open, so the first later file that has tests can
        // still make it.
        if (tests.Count > 0 && Prefs.GetInt(TestIfUserWillDoAbTestKey, 0) == 0)
        {
            // With 20 stored, rolls 0 to 19 pass, which is 20 in 100. The index pick below
            // likewise relies on the upper bound being excluded.
            if (Random.Range(0, 100) < Prefs.GetInt(AbTestUsersKey, 0))
            {
                Prefs.SetInt(AbTestUserKey, 1);
                var drawn = tests[Random.Range(0, tests.Count)].Name;
                Prefs.SetString(StringAbTestKey, drawn);
                Log.Info("ABtest : " + drawn);
                global::KeltoSdk.Analytics.Analytics.SetAbTestUserProperty(drawn);
            }

            // Stored outside the roll's branch so that an install that was not picked is not
            // rolled again with the next file.
            Prefs.SetInt(TestIfUserWillDoAbTestKey, 1);
        }

        // Reached on each applied file, so an install drawn earlier gets its test's current values
        // again after the defaults have overwritten them.
        if (Prefs.GetInt(AbTestUserKey, 0) != 1)
        {
            return;
        }

        var name = Prefs.GetString(StringAbTestKey, "none");
        var test = tests.FindIndex(t => t.Name == name);
        // The draw mark stays 1 here, so an install whose test has ended goes on with the defaults
        // and is not drawn into another.
        if (test < 0 || tests[test].Members.Count == 0)
        {
            Prefs.SetInt(AbTestUserKey, 0);
            return;
        }

        foreach (var (key, text) in tests[test].Members)
        {
            // The text alone decides the type. "true" stores 1; "3" stores 0, then 3 as an
            // integer, then 3 as a float; "2.5" stores 0, then 2.5 as a float; "yes" leaves 0 and
            // logs a warning.
            Prefs.SetInt(key, text.ToLowerInvariant() == "true" ? 1 : 0);
            if (InvariantNumber.TryParseInt(text, out var i))
            {
                Prefs.SetInt(key, i);
            }

            if (InvariantNumber.TryParseFloat(text, out var f))
            {
                Prefs.SetFloat(key, f);
            }
            else if (!bool.TryParse(text, out _))
            {
                Log.Warning($"[KeltoSdk] A/B test {name}: {key} = \"{text}\" is neither a plain number nor true/false; 0 is written.");
            }
        }
    }

    /// <summary>"ABTests": an object of tests, each an object of preference keys and texts, numbers or booleans.</summary>
    private static List<(string Name, List<(string Key, string Text)> Members)> ReadTests(JsonElement root)
    {
        var result = new List<(string, List<(string, string)>)>();
        // A missing or null member means no tests and is valid; another non-object type throws,
        // which makes FormatJason refuse the file.
        if (!root.TryGetProperty("ABTests", out var tests) || tests.ValueKind == JsonValueKind.Null)
        {
            return result;
        }

        if (tests.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("\"ABTests\" is not an object");
        }

        foreach (var test in tests.EnumerateObject())
        {
            if (test.Value.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"A/B test \"{test.Name}\" is not an object");
            }

            var members = new List<(string, string)>();
            foreach (var member in test.Value.EnumerateObject())
            {
                // Numbers keep their raw spelling, so 1.0 stays "1.0" and is later read as a float
                // but not as an integer. Null, arrays and nested objects throw.
                members.Add((member.Name, member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString()!,
                    JsonValueKind.Number => member.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => throw new JsonException($"A/B test \"{test.Name}\": {member.Name} is not a text, number or boolean"),
                }));
            }

            result.Add((test.Name, members));
        }

        return result;
    }
}
