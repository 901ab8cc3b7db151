namespace DrivingRange.Engine.Web;

/// <summary>
/// Web requests. The answer comes back through the callback on the game thread
/// (through the runtime's main-thread queue); failures are answers too, never exceptions.
/// </summary>
public interface IWebClient
{
    void Send(WebRequest request, Action<WebResponse> onDone);
}
