using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.UI;

/// <summary>
/// A short note over everything when a video button was pressed and the video service had none
/// ready: it shows for a few real seconds (the game may be paused) and takes no touches.
/// </summary>
public sealed class NoVideoNotice : Behaviour
{
    public const string Text = "No video available right now";

    /// <summary>Real seconds the note stays.</summary>
    public const float Seconds = 2.5f;

    private GameObject _panel = null!;
    private float _left;

    public bool Showing => _panel.ActiveSelf;

    public static NoVideoNotice Build(InterfaceRoot root)
    {
        var centre = new Vector2(0.5f, 0.5f);
        // Under the counters, clear of the windows' buttons and the upgrade cards.
        var top = new Vector2(0.5f, 0f);
        var holder = UiFactory.Node(root.Popups, "NoVideoNotice", top, top, new Vector2(0f, InterfaceRoot.TopBarHeight + 12f), new Vector2(460f, 56f));
        var panel = UiFactory.Panel(holder, "Panel", centre, centre, Vector2.Zero, new Vector2(460f, 56f));
        panel.RaycastTarget = false;
        var label = UiFactory.Label(panel.Transform, "Text", Text, 22f, Palette.Text, centre, centre, Vector2.Zero, new Vector2(440f, 48f), bold: true);
        label.RaycastTarget = false;
        panel.GameObject.SetActive(false);
        var notice = holder.GameObject.AddComponent<NoVideoNotice>();
        notice._panel = panel.GameObject;
        return notice;
    }

    public void Show()
    {
        _left = Seconds;
        _panel.SetActive(true);
        RestUpdate(false);
    }

    protected override void Update()
    {
        if (_left <= 0f)
        {
            // Nothing to count down until the next Show.
            RestUpdate(true);
            return;
        }

        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            _panel.SetActive(false);
        }
    }
}
