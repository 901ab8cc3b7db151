namespace DrivingRange.Game.UI;

/// <summary>
/// Asks the player to go online, and comes back each time it is dismissed while the network is
/// still unreachable. A game started offline on purpose never shows it.
/// </summary>
public sealed class InternetRequiredWindow : SlideWindow<InternetRequiredWindow>
{
    /// <summary>Whether the network answers now.</summary>
    public Func<bool> NetworkReachable { get; set; } = static () => true;

    /// <summary>Offline by the player's choice: nothing to nag about.</summary>
    public bool OfflineByDesign { get; set; }

    protected override string MissingRectsMessage => "[InternetRequired] Missing RectTransform references";

    public void Show(Action? hideCallback = null) => ShowWindow(hideCallback);

    public void CheckInternet()
    {
        if (!OfflineByDesign && !NetworkReachable())
        {
            Show(CheckInternet);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!GameObject.IsDestroyPending)
        {
            CheckInternet();
        }
    }
}
