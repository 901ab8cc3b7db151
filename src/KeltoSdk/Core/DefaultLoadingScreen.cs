using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;

namespace KeltoSdk.Core;

/// <summary>
/// The loading screen's text: "Loading", "Loading.", "Loading.." and "Loading..." in turn, every
/// 0.5 seconds of game time, until the start-up scene goes. A note (the wait for online settings
/// given up) shows below it.
/// </summary>
public sealed class DefaultLoadingScreen : Behaviour
{
    public const float StepSeconds = 0.5f;

    private static readonly string[] Frames = ["Loading", "Loading.", "Loading..", "Loading..."];

    private float _elapsed;
    private int _frame;

    public UiText? loading { get; set; }

    /// <summary>The line under the animation, or null.</summary>
    public UiText? note { get; set; }

    protected override void Start()
    {
        if (loading is not null)
        {
            loading.Text = Frames[0];
        }
    }

    protected override void Update()
    {
        if (loading is null)
        {
            return;
        }

        _elapsed += Time.FrameDeltaTime;
        while (_elapsed >= StepSeconds)
        {
            _elapsed -= StepSeconds;
            _frame = (_frame + 1) % Frames.Length;
            loading.Text = Frames[_frame];
        }
    }

    public void ShowNote(string text)
    {
        if (note is not null)
        {
            note.Text = text;
        }
    }
}
