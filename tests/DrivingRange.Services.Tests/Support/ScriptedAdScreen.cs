using KeltoSdk.Ads.Mediation;

namespace DrivingRange.Services.Tests.Support;

/// <summary>An ad screen the test plays by hand: it keeps the showing and the test reports its opening, end and close.</summary>
internal sealed class ScriptedAdScreen : IAdScreen
{
    public AdShowing? Current { get; private set; }

    public List<string> Shown { get; } = [];

    public bool IsShowing => Current is not null;

    public void Show(AdShowing showing)
    {
        Current = showing;
        Shown.Add(showing.CreativeUrl);
    }

    public void Open() => Current!.Opened?.Invoke();

    public void Complete() => Current!.Completed?.Invoke();

    public void Click() => Current!.Clicked?.Invoke();

    public void Close()
    {
        var showing = Current!;
        Current = null;
        showing.Closed?.Invoke();
    }

    public void Fail(string reason)
    {
        var showing = Current!;
        Current = null;
        showing.Failed?.Invoke(reason);
    }
}
