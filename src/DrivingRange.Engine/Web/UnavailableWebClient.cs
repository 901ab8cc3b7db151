using DrivingRange.Engine.Time;

namespace DrivingRange.Engine.Web;

/// <summary>The network as seen offline: every request fails, answered in the next frame like any other.</summary>
public sealed class UnavailableWebClient : IWebClient
{
    private readonly MainThreadQueue _mainThread;

    public UnavailableWebClient(MainThreadQueue mainThread) => _mainThread = mainThread;

    // Never inside Send: a caller that marks itself waiting after sending must still hear back.
    public void Send(WebRequest request, Action<WebResponse> onDone) => _mainThread.Post(() => onDone(WebResponse.Failed("offline")));
}
