/*
 * Supplies the bonus offer's state machine and answers the events its opening clip raises.
 * Controller places three named marks on that clip, and Awake binds the same names to the methods
 * here. As the window opens, each sparkle is moved in turn, and the mark at the end of the clip
 * calls Bonuses.displayBonus. BonusPopup.Build creates the component and fills its fields.
 */
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.UI;

/// <summary>
/// The events of the bonus offer's animation: two sparkles jump to random places as it opens, and
/// once it is fully open the offer's countdown starts.
/// </summary>
public sealed class BonusesAnimator : Behaviour
{
    /// <summary>
    /// These names join the marks in Controller to the handlers bound in Awake; a mark whose name
    /// differs from its binding would not reach its method.
    /// </summary>
    public const string StartTimerEvent = "startTimer";
    public const string RandomShinePosEvent = "randomShinePos";
    public const string RandomShinePos2Event = "randomShinePos2";

    public Animator animator = null!;
    public Bonuses bonuses = null!;
    public RectTransform? shineObj;
    public RectTransform? shineObj2;

    /// <summary>The window states of <see cref="WindowAnimation"/>, with the offer's events on the opening.</summary>
    public static AnimatorController Controller() => new(
        "bonusOffer",
        [
            new AnimatorState(WindowAnimation.Closed, new AnimationClip("bonusOffer-closed", 1f, loop: true), TimeUnread: true),
            new AnimatorState(WindowAnimation.Opening, new AnimationClip("bonusOffer-opening", WindowAnimation.OpenSeconds, loop: false,
            [
                new AnimationEventMark(0f, RandomShinePosEvent),
                new AnimationEventMark(WindowAnimation.OpenSeconds * 0.5f, RandomShinePos2Event),
                new AnimationEventMark(WindowAnimation.OpenSeconds, StartTimerEvent),
            ])),
            new AnimatorState(WindowAnimation.Open, new AnimationClip("bonusOffer-open", 1f, loop: true), TimeUnread: true),
            new AnimatorState(WindowAnimation.Closing, new AnimationClip("bonusOffer-closing", WindowAnimation.CloseSeconds, loop: false)),
        ],
        WindowAnimation.Closed,
        [
            new AnimatorTransition(WindowAnimation.Closed, WindowAnimation.Opening, Menus.BonusOpenTrigger),
            new AnimatorTransition(WindowAnimation.Closing, WindowAnimation.Opening, Menus.BonusOpenTrigger),
            new AnimatorTransition(WindowAnimation.Opening, WindowAnimation.Open, null),
            new AnimatorTransition(WindowAnimation.Open, WindowAnimation.Closing, Menus.BonusCloseTrigger),
            new AnimatorTransition(WindowAnimation.Opening, WindowAnimation.Closing, Menus.BonusCloseTrigger),
            new AnimatorTransition(WindowAnimation.Closing, WindowAnimation.Closed, null),
        ]);

    /// <summary>
    /// The mark sits at the very end of the opening clip, so an offer closed while still opening
    /// leaves that state before the countdown is started.
    /// </summary>
    public void startTimer() => bonuses.displayBonus();

    public void randomShinePos() => Shine(shineObj);

    public void randomShinePos2() => Shine(shineObj2);

    /// <summary>
    /// Needs animator to be set already. The bonuses and sparkle fields are read only when an event
    /// fires, so they may be filled later.
    /// </summary>
    protected override void Awake()
    {
        animator.BindEvent(StartTimerEvent, startTimer);
        animator.BindEvent(RandomShinePosEvent, randomShinePos);
        animator.BindEvent(RandomShinePos2Event, randomShinePos2);
    }

    private void Shine(RectTransform? shine)
    {
        // Returns before touching the random source, so a missing sparkle uses up no draws.
        if (shine is null)
        {
            return;
        }

        // Each jump takes two draws from the generator held by Bonuses, x first and then y. Even a
        // corner such as (50, 50) is about 71 units from the centre, inside the ring's radius of
        // 78.
        var random = bonuses.BonusRandom;
        // Anchored at its parent's centre, so this is its local position.
        shine.AnchoredPosition = new Vector2(random.Range(-50, 50), random.Range(-50, 50));
    }
}
