/*
 * Each request runs off the game thread and ends as one WebResponse, whether the server answered
 * or the attempt threw. Send starts SendAsync without waiting, and the finished result reaches the
 * caller through the main-thread queue.
 */
using System.Text;
using DrivingRange.Engine.Time;

namespace DrivingRange.Engine.Web;

/// <summary>Web requests over HTTP; answers are posted back to the game thread.</summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly HttpClient _http;
    private readonly MainThreadQueue _mainThread;

    public HttpWebClient(MainThreadQueue mainThread, HttpMessageHandler? handler = null)
    {
        _mainThread = mainThread;
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
    }

    public void Send(WebRequest request, Action<WebResponse> onDone)
    {
        // The task has already finished when the queue runs this, so reading Result does not block
        // the game thread.
        _ = SendAsync(request).ContinueWith(t => _mainThread.Post(() => onDone(t.Result)), TaskScheduler.Default);
    }

    /// <summary>
    /// Also disposes a handler passed to the constructor; requests still pending are cancelled and
    /// end as failed responses.
    /// </summary>
    public void Dispose() => _http.Dispose();

    private async Task<WebResponse> SendAsync(WebRequest request)
    {
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
            // Form fields win if a JSON body is set too; with neither, the message has no content.
            if (request.FormFields is not null)
            {
                message.Content = new FormUrlEncodedContent(request.FormFields);
            }
            else if (request.JsonBody is not null)
            {
                message.Content = new StringContent(request.JsonBody, Encoding.UTF8, "application/json");
            }

            if (request.Headers is not null)
            {
                foreach (var (name, value) in request.Headers)
                {
                    // Content headers such as Content-Language are refused here, so they go on the
                    // body, or are dropped without one.
                    if (!message.Headers.TryAddWithoutValidation(name, value))
                    {
                        message.Content?.Headers.TryAddWithoutValidation(name, value);
                    }
                }
            }

            // One time limit covers both the sending and the reading of the body.
            using var timeout = new CancellationTokenSource(request.Timeout);
            using var response = await _http.SendAsync(message, timeout.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            // A 404 still has a null Error; only its status makes IsSuccess false.
            return new WebResponse((int)response.StatusCode, body, null);
        }
        catch (Exception e)
        {
            // Any fault is an answer: one let through would surface as the task's exception on the
            // game thread, and the caller would never hear back.
            return WebResponse.Failed(e.Message);
        }
    }
}
