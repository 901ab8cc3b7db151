/*
 * Shows a two-button question panel and tracks its answer in state. Awake hides the panel and
 * moves to Skip if an answer is stored; otherwise ShowPanel may fill in the texts and open it.
 * AllowTracking and DenyTracking both end in Answer, which stores the answered flag, sets the
 * state and closes the panel.
 */
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace KeltoSdk.Ads;

/// <summary>
/// An in-game imitation of the system's tracking-permission question. Answered once, it never
/// shows again, also after a restart: the answer is kept in the store and flushed at once.
/// </summary>
public sealed class FakeNative : Behaviour
{
    public const string NATIVE_ANSWERED = "native_answered";

    /// <summary>
    /// Starts with the quote mark that closes the one ShowPanel puts before the header text.
    /// </summary>
    public const string HeaderTail = "\" would like premission to track you across apps and websites owned by other companies.";

    public GameObject? panel;

    public UiText? header;

    public UiText? body;

    public UiText? consentButton;

    public UiText? notConsentButton;

    public FakeNativeState state { get; private set; } = FakeNativeState.Wait;

    public void ShowPanel(string header, string body, string consent, string notConsent)
    {
        // Any state but Wait means the question is already settled, so the call changes nothing.
        if (state != FakeNativeState.Wait)
        {
            return;
        }

        if (this.header is not null)
        {
            this.header.Text = "\"" + header + HeaderTail;
        }

        if (this.body is not null)
        {
            this.body.Text = body;
        }

        if (consentButton is not null)
        {
            consentButton.Text = consent;
        }

        if (notConsentButton is not null)
        {
            notConsentButton.Text = notConsent;
        }

        panel?.SetActive(true);
    }

    public void AllowTracking() => Answer(FakeNativeState.Allow);

    public void DenyTracking() => Answer(FakeNativeState.Deny);

    protected override void Awake()
    {
        state = FakeNativeState.Wait;
        if (panel is not null)
        {
            Runtime.DontDestroyOnLoad(RootOf(panel));
            panel.SetActive(false);
        }

        if (Prefs.GetInt(NATIVE_ANSWERED, 0) == 1)
        {
            state = FakeNativeState.Skip;
        }
    }

    private void Answer(FakeNativeState answer)
    {
        // Both answers store the same 1, so after a restart the state is Skip, not Allow or Deny.
        Prefs.SetInt(NATIVE_ANSWERED, 1);
        Prefs.Flush();
        state = answer;
        panel?.SetActive(false);
    }

    private static GameObject RootOf(GameObject go)
    {
        // Climbs to the topmost ancestor; an object without a parent is its own root.
        var t = go.Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }

        return t.GameObject;
    }
}
