/*
 * Tables DriverFlush.PaysWithRasteriserThreads: the setting must be a positive whole number below
 * the core count, so 14 of 15 pays and 15 of 15 does not; unset or unreadable text gives false.
 */
using DrivingRange.App.Rendering;

namespace DrivingRange.App.Tests.Rendering;

public sealed class DriverFlushTests
{
    [Theory]
    [InlineData("2", 15, true)]
    [InlineData("14", 15, true)]
    [InlineData("15", 15, false)]
    [InlineData("32", 15, false)]
    [InlineData(null, 15, false)]
    [InlineData("", 15, false)]
    [InlineData("two", 15, false)]
    [InlineData("-1", 15, false)]
    [InlineData("0", 15, false)]
    [InlineData("1", 2, true)]
    public void Flushing_in_stages_is_chosen_only_when_the_rasteriser_leaves_a_core_free(string? setting, int cores, bool pays)
    {
        Assert.Equal(pays, DriverFlush.PaysWithRasteriserThreads(setting, cores));
    }
}
