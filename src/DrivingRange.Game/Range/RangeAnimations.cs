using DrivingRange.Engine.Animation;
using DrivingRange.Game.Data;

namespace DrivingRange.Game.Range;

/// <summary>
/// The animator controllers of the range, authored as data: the golfer's body and look, the
/// cart's unloading, the clubhouse bucket and the coin pop-up. Loading checks that every trigger
/// the code sets has a transition and that every animation event the code waits for is there, in
/// the order the code needs it.
/// </summary>
public sealed class RangeAnimations
{
    public const string FileName = "range_animations.json";

    public required AnimatorController Golfer { get; init; }

    public required AnimatorController GolferLook { get; init; }

    public required AnimatorController Cart { get; init; }

    public required AnimatorController Bucket { get; init; }

    public required AnimatorController CoinText { get; init; }

    public static RangeAnimations Load(ContentNode root)
    {
        var golfer = Controller(root["golfer"], "golfer");
        foreach (var trigger in new[] { Range.Golfer.PickBucketTrigger, Range.Golfer.GoToPlayTrigger, Range.Golfer.ExitTrigger })
        {
            RequireTrigger(root["golfer"], golfer, trigger);
        }

        foreach (var trigger in Range.Golfer.SwingTriggers)
        {
            var state = RequireTrigger(root["golfer"], golfer, trigger);
            RequireEvents(root["golfer"], state, GolferAnim.HitBallEvent, GolferAnim.CreateBallEvent);
        }

        var putDown = RequireTrigger(root["golfer"], golfer, Range.Golfer.GoToPlayTrigger);
        RequireEvents(root["golfer"], putDown, GolferAnim.StartedPuttingBucketDownEvent, GolferAnim.StartHittingBallsEvent);

        var look = Controller(root["golferLook"], "golferLook");
        RequireTrigger(root["golferLook"], look, Range.Golfer.TigerTrigger);
        RequireTrigger(root["golferLook"], look, Range.Golfer.NormalTrigger);

        var cart = Controller(root["cart"], "cart");
        RequireTrigger(root["cart"], cart, GolfCar.DropAnimTrigger);
        RequireTrigger(root["cart"], cart, GolfCar.StopDropTrigger);

        var bucket = Controller(root["bucket"], "bucket");
        var toPlayer = RequireTrigger(root["bucket"], bucket, Clubhouse.BucketToPlayerTrigger);
        RequireEvents(root["bucket"], toPlayer, BucketAnimator.BucketFinishAnimEvent);

        var coinText = Controller(root["coinText"], "coinText");
        RequireEvents(root["coinText"], coinText.GetState(coinText.DefaultState), UI.CoinsPickUpText.DestroyObjectEvent);

        return new RangeAnimations { Golfer = golfer, GolferLook = look, Cart = cart, Bucket = bucket, CoinText = coinText };
    }

    /// <summary>The state a trigger leads to (from any state or the first state that has it).</summary>
    public static AnimatorState? StateForTrigger(AnimatorController controller, string trigger)
    {
        // Indexed: a foreach over the read-only list would box its enumerator on every swing.
        var transitions = controller.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            if (transitions[i].Trigger == trigger)
            {
                return controller.GetState(transitions[i].To);
            }
        }

        return null;
    }

    private static AnimatorController Controller(ContentNode node, string name)
    {
        var states = new List<AnimatorState>();
        foreach (var s in node["states"].Items(minCount: 1))
        {
            var events = new List<AnimationEventMark>();
            if (s.Has("events"))
            {
                foreach (var e in s["events"].Items())
                {
                    events.Add(new AnimationEventMark(e["time"].Float(0f), e["name"].String()));
                }
            }

            var length = s["length"].Float(0.01f, 60f);
            foreach (var e in events)
            {
                if (e.Time > length)
                {
                    throw s["events"].Fail($"event '{e.Name}' at {e.Time} lies after the clip's end ({length})");
                }
            }

            // Optional: a state whose time nothing reads lets its animator rest in it.
            var timeUnread = s.Has("timeUnread") && s["timeUnread"].Bool();
            // Optional: a state whose time only drawing reads lets it rest where nothing draws.
            var timeDrawnOnly = s.Has("timeDrawnOnly") && s["timeDrawnOnly"].Bool();
            states.Add(new AnimatorState(s["name"].String(), new AnimationClip(s["name"].String(), length, s["loop"].Bool(), events), TimeUnread: timeUnread, TimeDrawnOnly: timeDrawnOnly));
        }

        var transitions = new List<AnimatorTransition>();
        foreach (var t in node["transitions"].Items())
        {
            var from = t.Has("from") ? t["from"].String() : null;
            var trigger = t.Has("trigger") ? t["trigger"].String() : null;
            transitions.Add(new AnimatorTransition(from, t["to"].String(), trigger));
        }

        try
        {
            return new AnimatorController(name, states, node["default"].String(), transitions);
        }
        catch (ArgumentException e)
        {
            throw node.Fail(e.Message);
        }
    }

    private static AnimatorState RequireTrigger(ContentNode node, AnimatorController controller, string trigger) =>
        StateForTrigger(controller, trigger) ?? throw node["transitions"].Fail($"needs a transition on the trigger \"{trigger}\"");

    private static void RequireEvents(ContentNode node, AnimatorState state, params string[] names)
    {
        var events = state.Clip.Events;
        var at = 0;
        foreach (var e in events)
        {
            if (at < names.Length && e.Name == names[at])
            {
                at++;
            }
        }

        var count = 0;
        foreach (var e in events)
        {
            if (Array.IndexOf(names, e.Name) >= 0)
            {
                count++;
            }
        }

        if (at < names.Length || count != names.Length)
        {
            throw node["states"].Fail($"state '{state.Name}' must call {string.Join(" then ", names)}, each exactly once");
        }
    }
}
