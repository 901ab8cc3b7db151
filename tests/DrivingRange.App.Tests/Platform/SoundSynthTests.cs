/*
 * Checks the 16-bit samples SoundSynth makes for each GameSound, and separately how
 * DesktopLinkOpener builds the start of the program that opens a link.
 */
using DrivingRange.App.Platform;
using DrivingRange.Game.Platform;

namespace DrivingRange.App.Tests.Platform;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Taken from the enum, so a newly added sound is tested without a change here.
    /// </summary>
    public static TheoryData<GameSound> Sounds => new(Enum.GetValues<GameSound>());

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_effect_is_short_audible_and_starts_and_ends_quietly(GameSound sound)
    {
        var samples = SoundSynth.Make(sound);

        var seconds = samples.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.05f, 0.5f);
        // Widened to int first, because Math.Abs throws for a short of -32768.
        var peak = samples.Max(s => Math.Abs((int)s));
        Assert.True(peak > short.MaxValue / 8, $"{sound} peaks at {peak}");
        // No click at either end.
        Assert.True(Math.Abs((int)samples[0]) < short.MaxValue / 20);
        Assert.True(Math.Abs((int)samples[^1]) < short.MaxValue / 20);
        Assert.Equal(samples.Length * 2, SoundSynth.Bytes(samples).Length);
    }

    [Fact]
    public void The_same_start_makes_the_same_sounds()
    {
        Assert.Equal(SoundSynth.Make(GameSound.Swing), SoundSynth.Make(GameSound.Swing));
    }

    [Fact]
    public void A_link_goes_to_the_opener_as_one_argument_not_through_a_shell()
    {
        var info = DesktopLinkOpener.StartInfo(new Uri("https://example.com/a b;rm -rf ~"));

        if (!OperatingSystem.IsWindows())
        {
            Assert.False(info.UseShellExecute);
            // Uri escapes the spaces but leaves the semicolon; the whole address must still be a
            // single argument, so nothing after the semicolon can become a command.
            Assert.Equal("https://example.com/a%20b;rm%20-rf%20~", Assert.Single(info.ArgumentList));
        }
    }
}
