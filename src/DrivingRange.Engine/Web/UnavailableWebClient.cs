namespace DrivingRange.Engine.Web;

/// <summary>The network as seen offline: every request fails at once.</summary>
public sealed class UnavailableWebClient : IWebClient
{
    public void Send(WebRequest request, Action<WebResponse> onDone) => onDone(WebResponse.Failed("offline"));
}
