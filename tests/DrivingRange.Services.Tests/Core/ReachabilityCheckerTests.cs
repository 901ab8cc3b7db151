/*
 * Checks how the checker turns probe answers into a status, using a scripted web client and
 * hand-stepped time. The client takes its answers from a queue in order and hands them over
 * through the main-thread queue, so a status changes during a step and not at the moment of
 * sending. Once the queue is empty, a probe fails.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Time;
using DrivingRange.Engine.Web;

namespace DrivingRange.Services.Tests.Core;

/// <summary>The reachability checker's four states, its period and its restart.</summary>
public sealed class ReachabilityCheckerTests
{
    private sealed class ScriptedWeb(MainThreadQueue queue) : IWebClient
    {
        public Queue<WebResponse> Answers { get; } = new();

        public List<WebRequest> Requests { get; } = new();

        /// <summary>
        /// The answer is posted rather than passed on at once; this is why the status is still
        /// PendingCheck right after the scene loads.
        /// </summary>
        public void Send(WebRequest request, Action<WebResponse> onDone)
        {
            Requests.Add(request);
            var answer = Answers.Count > 0 ? Answers.Dequeue() : WebResponse.Failed("no route");
            queue.Post(() => onDone(answer));
        }
    }

    [Fact]
    public void It_probes_every_ten_seconds_with_a_ten_second_time_out_and_reports_what_answered()
    {
        ScriptedWeb? web = null;
        using var runtime = new GameRuntime(new RuntimeOptions { ThrowBehaviourExceptions = true, WebFactory = q => web = new ScriptedWeb(q) });
        // An empty 204 counts as connected, while a 200 with a page in it counts as a walled
        // garden.
        web!.Answers.Enqueue(new WebResponse(204, "", null));
        web.Answers.Enqueue(new WebResponse(200, "<html>portal</html>", null));
        ReachabilityChecker checker = null!;
        runtime.RegisterScene(0, "Probe", scene =>
        {
            checker = scene.CreateObject("Checker").AddComponent<ReachabilityChecker>();
            // Nothing is contacted at this address, as the scripted client answers in its place.
            checker.ProbeUrl = "http://127.0.0.1:9/probe";
            checker.StartChecking();
        });
        runtime.LoadScene(0);
        Assert.Equal(ReachabilityStatus.PendingCheck, checker.Status);

        runtime.Step(0.1f);
        Assert.Equal(ReachabilityStatus.Connected, checker.Status);
        Assert.Equal(TimeSpan.FromSeconds(10), web.Requests[0].Timeout);

        // With the step before, these 98 make 9.9 seconds, just short of the period, so there is
        // still one request. The three steps after it reach 10.2 seconds, which leaves room for
        // rounding in the sums of 0.1 and for the posted answer.
        for (var i = 0; i < 98; i++)
        {
            runtime.Step(0.1f);
        }

        Assert.Single(web.Requests);
        runtime.Step(0.1f);
        runtime.Step(0.1f);
        runtime.Step(0.1f);
        Assert.Equal(2, web.Requests.Count);
        Assert.Equal(ReachabilityStatus.WalledGarden, checker.Status);

        // A restart resets the status at once and probes without waiting out the period. Both
        // scripted answers are used up, so this probe fails.
        checker.Restart();
        Assert.Equal(ReachabilityStatus.PendingCheck, checker.Status);
        runtime.Step(0.1f);
        Assert.Equal(ReachabilityStatus.NoDnsConnection, checker.Status);
    }

    [Fact]
    public void Without_a_probe_address_it_reports_no_connection()
    {
        using var runtime = new GameRuntime();
        ReachabilityChecker checker = null!;
        runtime.RegisterScene(0, "Probe", scene => checker = scene.CreateObject("Checker").AddComponent<ReachabilityChecker>());
        runtime.LoadScene(0);
        checker.StartChecking();

        // No step is taken: without an address the status is set as checking starts.
        Assert.Equal(ReachabilityStatus.NoDnsConnection, checker.Status);
    }
}
