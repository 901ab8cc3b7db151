/*
 * Checks when a CollectionHold starts and ends its region, through two fake callbacks that only
 * count their calls. Begin starts the hold, Expect announces a reserve and says whether it will be
 * waited for, and Filled reports one done. The hold ends at the last expected fill, at End or at
 * the frame limit, whichever comes first.
 */
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Core;

/// <summary>When the start's hold on collection begins and ends (over a fake region: the real one is process-wide).</summary>
public sealed class CollectionHoldTests
{
    private int _started;
    private int _ended;

    private CollectionHold Hold(bool allowed = true, bool regionStarts = true) =>
        new(allowed, () =>
        {
            _started++;
            return regionStarts;
        }, () => _ended++);

    [Fact]
    public void The_last_expected_reserve_filled_ends_the_hold_once()
    {
        var hold = Hold();
        hold.Begin();
        Assert.True(hold.Expect());
        Assert.True(hold.Expect());

        // Two reserves are expected, so the first fill leaves one open and the hold goes on.
        hold.Filled();
        Assert.True(hold.Holding);
        Assert.Equal(0, _ended);

        hold.Filled();
        Assert.False(hold.Holding);
        Assert.Equal(1, _ended);

        // Calls after the end must not end the region a second time.
        hold.Filled();
        hold.End();
        Assert.Equal(1, _ended);
    }

    [Fact]
    public void A_hold_begins_once_per_runtime_and_reserves_made_later_are_not_waited_for()
    {
        var hold = Hold();
        hold.Begin();
        hold.End();
        hold.Begin();

        Assert.Equal(1, _started);
        Assert.False(hold.Holding);
        Assert.False(hold.Expect());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_leave_or_without_a_region_nothing_is_held(bool allowed, bool regionStarts)
    {
        var hold = Hold(allowed, regionStarts);
        hold.Begin();

        Assert.False(hold.Holding);
        Assert.False(hold.Expect());
        hold.Filled();
        hold.End();
        Assert.Equal(0, _ended);
        // Without leave the region is not even tried; with leave it is tried once and refuses.
        Assert.Equal(allowed ? 1 : 0, _started);
    }

    [Fact]
    public void A_reserve_that_never_fills_holds_no_longer_than_the_frame_limit()
    {
        var hold = Hold();
        hold.Begin();
        hold.Expect();
        // Runs one frame fewer than the limit, so the next call is the one that reaches it.
        for (var i = 1; i < CollectionHold.FrameLimit; i++)
        {
            hold.Frame();
        }

        Assert.True(hold.Holding);
        hold.Frame();
        Assert.False(hold.Holding);
        Assert.Equal(1, _ended);
    }

    [Fact]
    public void A_runtime_holds_only_when_its_options_allow_it()
    {
        // The options set nothing about holding, and by default Begin must then have no effect.
        using var runtime = new GameRuntime(new RuntimeOptions { ThrowBehaviourExceptions = true });
        runtime.StartHold.Begin();

        Assert.False(runtime.StartHold.Holding);
        Assert.False(runtime.StartHold.Expect());
    }
}
