/*
 * Checks Notice<int>, which hands a published value to its subscribed handlers. The tests append
 * to a shared list or counter from inside the handlers and compare the result, so both the order
 * and the number of calls are pinned down.
 */
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Tests.Economy;

public sealed class NoticeTests
{
    [Fact]
    public void Subscribers_run_by_their_place_and_equal_places_in_the_order_they_came()
    {
        var notice = new Notice<int>();
        var seen = new List<string>();
        notice.Subscribe(300, _ => seen.Add("worlds"));
        notice.Subscribe(100, _ => seen.Add("track a"));
        notice.Subscribe(200, _ => seen.Add("badges"));
        notice.Subscribe(100, _ => seen.Add("track b"));

        notice.Publish(1);

        Assert.Equal(["track a", "track b", "badges", "worlds"], seen);
    }

    [Fact]
    public void A_subscriber_that_publishes_again_or_subscribes_meanwhile_does_not_disturb_the_running_publication()
    {
        var notice = new Notice<int>();
        var seen = new List<string>();
        // The n == 1 guard stops the handler from publishing without end. Publish(1) logs "first
        // 1", adds the late handler and publishes 2, which runs late, first and second before the
        // outer call resumes with "second 1".
        notice.Subscribe(1, n =>
        {
            seen.Add("first " + n);
            if (n == 1)
            {
                notice.Subscribe(0, m => seen.Add("late " + m));
                notice.Publish(2);
            }
        });
        notice.Subscribe(2, n => seen.Add("second " + n));

        notice.Publish(1);

        // The nested publication already sees the late subscriber; the outer one finishes with the list it began with.
        Assert.Equal(["first 1", "late 2", "first 2", "second 2", "second 1"], seen);
    }

    [Fact]
    public void An_unsubscribed_handler_is_no_longer_called()
    {
        var notice = new Notice<int>();
        var calls = 0;
        // Kept in a variable so that Subscribe and Unsubscribe receive the same delegate.
        Action<int> handler = _ => calls++;
        notice.Subscribe(0, handler);
        notice.Publish(0);

        notice.Unsubscribe(handler);
        notice.Publish(0);

        Assert.Equal(1, calls);
        Assert.Equal(0, notice.SubscriberCount);
    }
}
