using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Tweening;
using DrivingRange.Engine.UI;

namespace DrivingRange.Game.UI;

/// <summary>
/// Shows a window as its animator's state says: closed (invisible, lets touches through), opening
/// (fades in, grows with a small overshoot), open, closing (fades out, shrinks a little). Touches
/// stop the moment the close trigger is fired, so a second tap cannot act twice.
/// </summary>
public sealed class WindowAnimation : Behaviour
{
    public const string Closed = "closed";
    public const string Opening = "opening";
    public const string Open = "open";
    public const string Closing = "closing";

    public const float OpenSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;

    public Animator animator = null!;
    public CanvasGroup group = null!;

    /// <summary>The part that scales (the panel); the backdrop only fades.</summary>
    public Transform? panel;

    public string closeTrigger = "";

    /// <summary>States closed, opening, open and closing, moved by the two triggers; <paramref name="openingEvents"/> fire during the opening.</summary>
    public static AnimatorController Controller(string name, string openTrigger, string closeTrigger, IEnumerable<AnimationEventMark>? openingEvents = null) => new(
        name,
        [
            new AnimatorState(Closed, new AnimationClip(name + "-closed", 1f, loop: true), TimeUnread: true),
            new AnimatorState(Opening, new AnimationClip(name + "-opening", OpenSeconds, loop: false, openingEvents)),
            new AnimatorState(Open, new AnimationClip(name + "-open", 1f, loop: true), TimeUnread: true),
            new AnimatorState(Closing, new AnimationClip(name + "-closing", CloseSeconds, loop: false)),
        ],
        Closed,
        [
            new AnimatorTransition(Closed, Opening, openTrigger),
            new AnimatorTransition(Closing, Opening, openTrigger),
            new AnimatorTransition(Opening, Open, null),
            new AnimatorTransition(Open, Closing, closeTrigger),
            new AnimatorTransition(Opening, Closing, closeTrigger),
            new AnimatorTransition(Closing, Closed, null),
        ]);

    /// <summary>Whether the window takes touches now.</summary>
    public bool IsInteractive => group.BlocksRaycasts;

    // What the last look was made from, so a window checks a few values a frame while it moves
    // and rests while open or closed: its animator wakes it when it enters a state or its triggers
    // change. It is made again only when the state or the triggers moved or something else wrote it.
    private Animator? _madeFrom;
    private AnimatorState? _madeInState;
    private int _madeAtTriggers;
    private bool _madeSteady;
    private float _madeAlpha;
    private float _madeSize;
    private bool _madeInteractive;
    private AnimatorWatch? _watch;

    protected override void Awake()
    {
        Apply();
        Watch();
    }

    protected override void Update()
    {
        if (!(_madeSteady
            && ReferenceEquals(animator, _madeFrom)
            && ReferenceEquals(animator.State, _madeInState)
            && animator.TriggerVersion == _madeAtTriggers
            && group.Alpha == _madeAlpha
            && group.BlocksRaycasts == _madeInteractive
            && group.Interactable == _madeInteractive
            && (panel is null || panel.LocalScale == new Vector3(_madeSize, _madeSize, 1f))))
        {
            Apply();
        }

        Watch();
    }

    protected override void OnDestroy() => _watch?.Stop();

    // Rests while the look is steady and the animator it watches is the one it shows.
    private void Watch()
    {
        _watch ??= new AnimatorWatch(() => RestUpdate(false));
        _watch.Follow(animator);
        RestUpdate(_madeSteady);
    }

    private void Apply()
    {
        float alpha;
        float size;
        var interactive = true;
        var t = Math.Clamp(animator.NormalizedTime, 0f, 1f);
        var steady = true;
        switch (animator.StateName)
        {
            case Opening:
                alpha = Easing.Evaluate(Ease.OutQuad, t);
                size = 0.85f + (0.15f * Easing.Evaluate(Ease.OutBack, t));
                steady = false;
                break;
            case Open:
                alpha = 1f;
                size = 1f;
                break;
            case Closing:
                alpha = 1f - Easing.Evaluate(Ease.InQuad, t);
                size = 1f - (0.1f * Easing.Evaluate(Ease.InQuad, t));
                interactive = false;
                steady = false;
                break;
            default:
                alpha = 0f;
                size = 0.85f;
                interactive = false;
                break;
        }

        if (closeTrigger.Length > 0 && animator.IsTriggerSet(closeTrigger))
        {
            interactive = false;
        }

        group.Alpha = alpha;
        group.BlocksRaycasts = interactive;
        group.Interactable = interactive;
        if (panel is not null)
        {
            panel.LocalScale = new Vector3(size, size, 1f);
        }

        _madeFrom = animator;
        _madeInState = animator.State;
        _madeAtTriggers = animator.TriggerVersion;
        _madeSteady = steady;
        _madeAlpha = group.Alpha;
        _madeSize = size;
        _madeInteractive = interactive;
    }
}
