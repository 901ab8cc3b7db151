/*
 * Loads the host's content folder and its faults file straight from disk, without starting a host.
 * The shipped content must load as it stands, and a damaged copy must throw InvalidDataException
 * with the file's name and the problem. The faults test writes one file twice, first with a known
 * module and then with an unknown one.
 */
using System.Text.Json.Nodes;
using DrivingRange.Backend.Content;
using DrivingRange.Backend.Faults;
using DrivingRange.Services.Tests.Support;

namespace DrivingRange.Services.Tests.Backend;

/// <summary>What the host serves and its faults file are checked when loaded; a bad file names itself.</summary>
public sealed class ServedContentTests
{
    [Fact]
    public void The_shipped_content_loads()
    {
        var content = ServedContent.Load(Repository.ServicesContent);

        Assert.Equal("1", content.RemoteValues["shop"]);
        Assert.Contains("zorvane_and.json", content.TuningFiles.Keys);
        Assert.Contains("zorvane_and_test.json", content.TuningFiles.Keys);
    }

    /// <summary>
    /// The cases cover a wrong value type, a missing wrapper object, a missing field, text that is
    /// not JSON, and tuning sections of the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("remote_values.json", "{\"values\": {\"shop\": 1}}", "value of \"shop\" must be a text")]
    [InlineData("remote_values.json", "{\"shop\": \"1\"}", "needs an object \"values\"")]
    [InlineData("geolocation.json", "{\"countryName\": \"X\"}", "countryCode")]
    [InlineData("geolocation.json", "not json", "not valid JSON")]
    [InlineData("tuning/zorvane_and.json", "{\"ABTests\": {\"t\": 3}}", "A/B test \"t\" must be an object")]
    [InlineData("tuning/zorvane_and.json", "{\"DefaultValues\": []}", "\"DefaultValues\" must be an object")]
    public void A_bad_file_stops_the_load_with_its_name_and_problem(string file, string text, string problem)
    {
        using var folder = new TempFolder();
        // The shipped files are copied and one is overwritten, so the load can fail only because
        // of that file and the repository stays untouched.
        var content = Repository.CopyServicesContent(Path.Combine(folder.Path, "services"));
        File.WriteAllText(Path.Combine(content, file), text);

        var error = Assert.Throws<InvalidDataException>(() => ServedContent.Load(content));

        // Only the last part of the path is looked for, as two cases lie in the "tuning" folder.
        Assert.Contains(Path.GetFileName(file), error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_faults_file_sets_the_named_modules_and_refuses_unknown_ones()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "faults.json");
        File.WriteAllText(path, new JsonObject { ["content"] = new JsonObject { ["errorStatus"] = 503, ["latencyMilliseconds"] = 20 } }.ToJsonString());
        var faults = new FaultSettings();

        // The list gives the module names that may appear in the file. "probe" is allowed but not
        // mentioned there, so it keeps no fault.
        faults.Load(path, ["content", "probe"]);

        Assert.Equal(new ModuleFault { ErrorStatus = 503, LatencyMilliseconds = 20 }, faults.For("content"));
        Assert.True(faults.For("probe").IsNone);
        File.WriteAllText(path, "{\"ads\": {\"timeOut\": true}}");
        // The list now holds only "content", so "ads" is refused by name and the load throws.
        Assert.Contains("no module is named \"ads\"", Assert.Throws<InvalidDataException>(() => faults.Load(path, ["content"])).Message, StringComparison.Ordinal);
    }
}
