/*
 * Checks that web requests are answered through the game's main-thread queue: the callback runs
 * inside a later Step, never inside Send. A fake handler takes the place of the network, so each
 * test decides the reply, the exception or the delay. Since the reply may be posted from another
 * thread, the tests wait for the queue to fill and then step the runtime to run the callbacks,
 * which collect into _answers. Failures arrive the same way, as answers with an error text.
 */
using System.Text;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Web;
using HttpStatusCode = System.Net.HttpStatusCode;

namespace DrivingRange.Engine.Tests.Web;

public sealed class WebClientTests : IDisposable
{
    private readonly GameRuntime _runtime = TestRuntime.Create();
    private readonly List<WebResponse> _answers = [];

    /// <summary>
    /// xUnit disposes the instance after each test, so each test has its own runtime.
    /// </summary>
    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void AnAnswerArrivesOnTheGameThreadInAFrameNeverInsideSend()
    {
        using var client = new HttpWebClient(_runtime.MainThread, new FakeHandler(_ => Reply(HttpStatusCode.OK, "pong")));
        var gameThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so it shows that the callback has not run.
        var answeredOn = -1;

        client.Send(WebRequest.Get("http://services.test/ping"), r =>
        {
            answeredOn = Environment.CurrentManagedThreadId;
            _answers.Add(r);
        });
        Assert.Empty(_answers);
        // The reply is now queued, but a queued reply must still wait for a frame, so the list
        // stays empty until Step.
        WaitForPost();
        Assert.Empty(_answers);
        _runtime.Step(TestRuntime.Frame);

        var answer = Assert.Single(_answers);
        Assert.Equal(gameThread, answeredOn);
        Assert.True(answer.IsSuccess);
        Assert.Equal(200, answer.StatusCode);
        Assert.Equal("pong", answer.Body);
    }

    [Fact]
    public void FormsJsonAndHeadersGoOutAsAsked()
    {
        var seen = new List<(string Method, string? Type, string Body, string? Header)>();
        using var client = new HttpWebClient(_runtime.MainThread, new FakeHandler(request =>
        {
            var body = request.Content?.ReadAsStringAsync().GetAwaiter().GetResult() ?? "";
            // When the header is absent, values is null and the tuple holds null, as the second
            // request expects.
            request.Headers.TryGetValues("X-Game", out var values);
            seen.Add((request.Method.Method, request.Content?.Headers.ContentType?.MediaType, body, values?.Single()));
            return Reply(HttpStatusCode.OK, "");
        }));
        var headers = new Dictionary<string, string> { ["X-Game"] = "range" };

        client.Send(WebRequest.PostForm("http://services.test/form", new Dictionary<string, string> { ["coins"] = "10", ["name"] = "a b" }) with { Headers = headers }, _answers.Add);
        // Waiting before the next Send fixes the order of the entries in seen.
        WaitForAnswers(1);
        client.Send(WebRequest.PostJson("http://services.test/json", "{\"level\":3}"), _answers.Add);
        WaitForAnswers(2);

        // Form encoding writes the space in "a b" as a plus sign.
        Assert.Equal(("POST", "application/x-www-form-urlencoded", "coins=10&name=a+b", "range"), seen[0]);
        // The null shows that headers belong to one request and are not carried over to the next.
        Assert.Equal(("POST", "application/json", "{\"level\":3}", null), seen[1]);
    }

    [Fact]
    public void AnErrorStatusIsAnAnswerThatIsNotASuccess()
    {
        using var client = new HttpWebClient(_runtime.MainThread, new FakeHandler(_ => Reply(HttpStatusCode.InternalServerError, "down")));

        client.Send(WebRequest.Get("http://services.test/x"), _answers.Add);
        WaitForAnswers(1);

        Assert.Equal(500, _answers[0].StatusCode);
        Assert.False(_answers[0].IsSuccess);
        // An error status leaves Error null because the server did answer; a request that got no
        // answer has status 0 and an error text instead.
        Assert.Null(_answers[0].Error);
    }

    public static TheoryData<string> Failures() => ["network", "unsupported", "cancelled", "not a url"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void EveryKindOfFailureComesBackAsAFailedAnswer(string failure)
    {
        // The first three cases throw from the handler. For "not a url" the handler would reply
        // with success, so the failure has to come from the address itself.
        using var client = new HttpWebClient(_runtime.MainThread, new FakeHandler(_ => failure switch
        {
            "network" => throw new HttpRequestException("connection refused"),
            "unsupported" => throw new NotSupportedException("no such scheme"),
            "cancelled" => throw new OperationCanceledException("gave up"),
            _ => Reply(HttpStatusCode.OK, ""),
        }));
        var url = failure == "not a url" ? "::not a url::" : "http://services.test/x";

        client.Send(WebRequest.Get(url), _answers.Add);
        WaitForAnswers(1);

        Assert.False(_answers[0].IsSuccess);
        Assert.Equal(0, _answers[0].StatusCode);
        Assert.False(string.IsNullOrEmpty(_answers[0].Error));
    }

    [Fact]
    public void ARequestThatTakesTooLongFailsAfterItsTimeout()
    {
        using var client = new HttpWebClient(_runtime.MainThread, new FakeHandler(async (_, token) =>
        {
            // Only the token can end this delay, so the answer must come from the 50 ms timeout.
            // If the client did not cancel the token, the wait below would give up after ten
            // seconds.
            await Task.Delay(Timeout.Infinite, token);
            return Reply(HttpStatusCode.OK, "late");
        }));

        client.Send(WebRequest.Get("http://services.test/slow") with { Timeout = TimeSpan.FromMilliseconds(50) }, _answers.Add);
        WaitForAnswers(1);

        Assert.False(_answers[0].IsSuccess);
    }

    [Fact]
    public void TheOfflineClientAlsoAnswersInAFrameNotInsideSend()
    {
        var client = new UnavailableWebClient(_runtime.MainThread);

        client.Send(WebRequest.Get("http://services.test/x"), _answers.Add);
        Assert.Empty(_answers);
        // One step is enough without WaitForPost, because this client has queued its answer by the
        // time Send returns.
        _runtime.Step(TestRuntime.Frame);

        Assert.Equal("offline", Assert.Single(_answers).Error);
        // The test runtime also uses this client when no other is set.
        Assert.IsType<UnavailableWebClient>(_runtime.Web);
    }

    private static HttpResponseMessage Reply(HttpStatusCode status, string body) =>
        new(status) { Content = new StringContent(body, Encoding.UTF8) };

    /// <summary>
    /// This only watches the queue and runs nothing from it. The limit turns a lost answer into a
    /// failed test instead of a hang.
    /// </summary>
    private void WaitForPost() =>
        Assert.True(SpinWait.SpinUntil(() => !_runtime.MainThread.IsEmpty, TimeSpan.FromSeconds(10)), "no answer was posted");

    private void WaitForAnswers(int count)
    {
        // A post need not bring the count up to the goal, so waiting and stepping repeat until
        // enough callbacks have run.
        while (_answers.Count < count)
        {
            WaitForPost();
            _runtime.Step(TestRuntime.Frame);
        }
    }

    private sealed class FakeHandler : HttpMessageHandler
    {
        private readonly Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> _answer;

        /// <summary>
        /// An exception in the answer leaves SendAsync directly, before any task exists. The other
        /// constructor suits answers that wait or need the token.
        /// </summary>
        public FakeHandler(Func<HttpRequestMessage, HttpResponseMessage> answer) => _answer = (r, _) => Task.FromResult(answer(r));

        public FakeHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) => _answer = answer;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            _answer(request, cancellationToken);
    }
}
