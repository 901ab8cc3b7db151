/*
 * Checks the queue that hands work to the thread stepping the runtime. Posted actions stay queued
 * until Step runs them on its own thread, and work posted by such an action waits for the
 * following Step.
 */
namespace DrivingRange.Engine.Tests.Time;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void WorkPostedFromAnotherThreadRunsOnTheSteppingThreadInTheNextFrame()
    {
        using var runtime = TestRuntime.Create();
        var gameThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var poster = new Thread(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                runtime.MainThread.Post(() => ranOn.Add(Environment.CurrentManagedThreadId));
            }
        });

        poster.Start();
        // Join guarantees that all three posts are finished before the asserts, so the empty list
        // shows that posting alone runs nothing.
        poster.Join();
        Assert.Empty(ranOn);
        Assert.False(runtime.MainThread.IsEmpty);

        runtime.Step(0.01f);

        Assert.Equal([gameThread, gameThread, gameThread], ranOn);
        Assert.True(runtime.MainThread.IsEmpty);
    }

    [Fact]
    public void WorkThatPostsMoreWorkLeavesItForTheNextFrame()
    {
        using var runtime = TestRuntime.Create();
        var log = new List<string>();
        runtime.MainThread.Post(() =>
        {
            log.Add("first");
            runtime.MainThread.Post(() => log.Add("second"));
        });

        // The nested post happens while the queue is being run, yet only "first" may appear, so
        // work that keeps reposting itself cannot hold up a frame.
        runtime.Step(0.01f);
        Assert.Equal(["first"], log);

        runtime.Step(0.01f);
        Assert.Equal(["first", "second"], log);
    }
}
