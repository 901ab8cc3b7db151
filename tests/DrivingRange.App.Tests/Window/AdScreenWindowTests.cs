using DrivingRange.App.Tests.Support;

namespace DrivingRange.App.Tests.Window;

/// <summary>A rewarded ad from the in-process services host, played over the game in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdScreenWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _folder = Directory.CreateTempSubdirectory("drivingrange-ad-").FullName;

    public AdScreenWindowTests(VirtualDisplay display) => _display = display;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [FfmpegWindowFact]
    public void A_rewarded_ad_covers_the_window_and_its_video_plays_to_the_end()
    {
        var file = Path.Combine(_folder, "ad.png");
        // The first start makes the creatives; the ad shows once one is ready and runs its five seconds.
        var run = AppRun.Start(new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, "--show-ad", "rewarded", "--frames", "1500", "--size", "1280x800", "--screenshot", file, "--data-dir", _folder);
        Assert.True(run.ExitCode == 0, $"{run.Output}\n{run.Error}");

        var log = File.ReadAllText(Path.Combine(_folder, "log.txt"));
        // Every one of the video's 150 frames was shown or, on a busy machine, dropped to keep to its clock.
        var played = System.Text.RegularExpressions.Regex.Match(log, @"\[KeltoSdk\] Ads: the ad's video showed (\d+) frames and dropped (\d+)");
        Assert.True(played.Success, "the ad did not play:\n" + log);
        Assert.Equal(150, int.Parse(played.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) + int.Parse(played.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        var picture = Picture.Load(file);
        // A 16:9 video in a 16:10 window: the ad's dark backdrop above and below, nothing of the range.
        Assert.True(picture.DistanceAt(640, 8, (8, 10, 16)) < 12, "the band above the video is not the ad's backdrop");
        Assert.True(picture.DistanceAt(640, 792, (8, 10, 16)) < 12, "the band below the video is not the ad's backdrop");
        Assert.Equal(3, Directory.GetFiles(Path.Combine(_folder, "services", "creatives"), "*.mp4").Length);
    }
}
