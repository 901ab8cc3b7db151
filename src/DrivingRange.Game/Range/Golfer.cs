using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Data;

namespace DrivingRange.Game.Range;

/// <summary>
/// A golfer hired for one bucket: walks in, takes and pays the bucket at the clubhouse, walks to
/// its spot, puts the bucket down and hits ball after ball at the shooting-rate interval; after the
/// last swing its spot is free at once and it walks off. A tap makes it walk and shoot twice as
/// fast for three seconds. Its figure's animations call back at fixed moments (<see cref="GolferAnim"/>).
/// </summary>
public sealed class Golfer : Behaviour
{
    public const string PickBucketTrigger = "pickBucket";
    public const string GoToPlayTrigger = "goToPlay";
    public const string SwingTrigger = "swing";
    public const string SwingMediumTrigger = "swingMedium";
    public const string SwingFastTrigger = "swingFast";
    public const string SwingSuperFastTrigger = "swingSuperFast";
    public const string SwingSpeedUpTrigger = "swingSpeedUp";
    public const string ExitTrigger = "exit";
    public const string TigerTrigger = "tiger";
    public const string NormalTrigger = "normal";

    /// <summary>The tip that points at a golfer.</summary>
    public const int GolferTip = 0;

    /// <summary>Share of the shot interval a swing may take, so one swing always ends before the next is due.</summary>
    public const float SwingShareOfInterval = 0.9f;

    public static readonly string[] SwingTriggers = [SwingTrigger, SwingMediumTrigger, SwingFastTrigger, SwingSuperFastTrigger];

    /// <summary>The spot.</summary>
    public int number;

    /// <summary>Balls left in the bucket; below 0 during the tiger and golden-ball bonuses.</summary>
    public float balls = 10f;

    public bool goingToBucket;
    public bool goingToWalkPlayPosition;
    public bool goingToPlayPosition;
    public bool playing;
    public bool goingToExitPath;
    public bool goingToExit;

    /// <summary>Whether the next ball may be put on the tee after a shot.</summary>
    public bool canCreateBall;

    /// <summary>Set by the animation while the bucket is put down.</summary>
    public bool puttingTheBucketDown;

    /// <summary>Progress 0 … 1 along the current walk leg.</summary>
    public float pos;

    /// <summary>Shot timer while playing.</summary>
    public float timer;

    public float timeBetweenBalls;

    public float walkingSpeed = 1.5f;

    public float initialWalkingSpeed = 1.5f;

    /// <summary>Walking and shooting faster after a tap; the update only counts it down.</summary>
    public bool speedUp
    {
        get => _speedUp;
        set
        {
            _speedUp = value;
            RestUpdate(!value);
        }
    }

    public float speedUpTimer;
    public float speedUpTime = 3f;

    /// <summary>The ball on the tee.</summary>
    public GolfBall? golfBall;

    /// <summary>The look sets; a golfer wears a look of the set its world's entry in <see cref="worlds"/> names.</summary>
    public GolferLook[][] golfAnimator = [];

    public WorldTable worlds = null!;

    /// <summary>The figure wearing the chosen look; its body animator takes the triggers.</summary>
    public GolferFigure currentGolfAnimator = null!;

    /// <summary>Index of the chosen look.</summary>
    public int whichGolfer;

    /// <summary>Tip hand over the golfer.</summary>
    public GameObject? hand;

    public bool canShowHand;

    // Tap squash.
    public bool scaleDown;
    public bool scaleUp;
    public float timerAnim;
    public float timeDown = 0.075f;
    public float timeUp = 0.3f;
    public float initialScaleY;
    public float finalScaleY;
    public float scaleSave;

    private readonly Action _takeBasket;
    private readonly Action _pickBucket;
    private readonly Action _waitToExit;
    private float _swingSpeed = 1f;
    private bool _speedUp;

    // Waiting at its spot for the next swing, or walking a leg, while nothing is drawn (see
    // RestUntilSwing and RestAlongWalk): the step of its scene its counter is worked out through
    // (-1 when it is not resting so), what each skipped step adds to it, the steps still to skip
    // and the counter after them.
    private long _quietThrough = -1;
    private bool _quietWalk;
    private float _quietAdd;
    private int _quietSteps;
    private float _quietEnd;

    // The last wait until a swing worked out: from which timer, for which step and interval. The
    // timer starts from 0 after every swing, so the same wait comes again and again.
    private int _waitFromBits = -1;
    private int _waitStepBits;
    private int _waitIntervalBits;
    private int _waitSteps;
    private float _waitEnd;

    // The longest rest: a counter that never reaches its end (a share or interval that is not a
    // number) rests again and again instead of counting steps for ever.
    private const int LongestRest = 4096;

    /// <summary>The range's collaborators, handed over by whoever made this object.</summary>
    public RangeServices range = null!;

    // Delayed calls' delegates are made once per golfer.
    public Golfer()
    {
        RestUpdate(true);
        _takeBasket = takeBasket;
        _pickBucket = pickBucket;
        _waitToExit = waitToExit;
    }

    public bool IsWalking => goingToBucket || goingToWalkPlayPosition || goingToPlayPosition || goingToExitPath || goingToExit;

    /// <summary>Called by the training ground right after hiring.</summary>
    public void startGolfer()
    {
        Created();
        var looks = LooksOfWorld(range.Economy.State.World);
        whichGolfer = Random.Range(0, looks.Length);
        currentGolfAnimator.ApplyLook(looks[whichGolfer]);
        Transform.Position = new Vector3(range.Ground.initialPosition.Position2, 0f);
        pos = 0f;
        goingToBucket = true;
    }

    /// <summary>The tap: a squash, then twice the walking speed and half the shot interval for a while.</summary>
    public void speedUpGolfer()
    {
        EndSwingRest(inOwnStep: false);
        tapGolfer();
        speedUp = true;
        speedUpTimer = 0f;
        walkingSpeed = 2f * initialWalkingSpeed;
        range.Settings.vibrate();
    }

    public void tigerMode() => currentGolfAnimator.SetTrigger(TigerTrigger);

    public void normalMode() => currentGolfAnimator.SetTrigger(NormalTrigger);

    /// <summary>Shows the tip hand while the golfer tip is the tip on screen.</summary>
    public void checkTip() => hand?.SetActive(canShowHand && range.Tips.IsShowing(GolferTip));

    /// <summary>From the put-down animation: the golfer starts hitting.</summary>
    public void startPlaying()
    {
        EndSwingRest(inOwnStep: false);
        playing = true;
        goingToBucket = goingToWalkPlayPosition = goingToPlayPosition = goingToExitPath = goingToExit = false;
        golfBall = range.Ground.createBall(number);
        range.Ground.startPlaying(number);
        canShowHand = true;
        range.Tips.showTip(GolferTip);
        checkTip();
    }

    /// <summary>Starts the next swing if there is a ball to hit.</summary>
    public void hitBallAnim()
    {
        EndSwingRest(inOwnStep: false);
        var bonuses = range.Bonuses;
        if (!(balls > 0f || (golfBall is not null && golfBall.bonusBall) || KeepsShooting(bonuses)))
        {
            return;
        }

        var t = range.Upgrades.ShootWaitTime;
        if (speedUp)
        {
            t /= 2f;
        }

        if (bonuses.TigerRunning)
        {
            t /= 3f;
        }

        timeBetweenBalls = t;
        var trigger = t >= 1.5f ? SwingTrigger
            : t >= 1f ? SwingMediumTrigger
            : speedUp || bonuses.TigerRunning ? SwingSuperFastTrigger
            : SwingFastTrigger;
        currentGolfAnimator.SetTrigger(trigger);
        _swingSpeed = currentGolfAnimator.SwingSpeedFor(trigger, t * SwingShareOfInterval);
        timer = 0f;
    }

    /// <summary>The moment of impact, from the swing animation.</summary>
    public void hitBall()
    {
        if (golfBall is not null)
        {
            golfBall.hitBall();
        }

        range.Ground.hitBall(number);
        balls -= 1f;
        canCreateBall = balls > 0f || KeepsShooting(range.Bonuses);
        range.Summary.Shot();
    }

    /// <summary>After the swing, from the animation: the next ball on the tee, or the walk out.</summary>
    public void createBall()
    {
        if (!canCreateBall)
        {
            EndSwingRest(inOwnStep: false);
            playing = false;
            Invoke(_waitToExit, 0.25f);
            currentGolfAnimator.ResetTrigger(SwingTrigger);
            currentGolfAnimator.ResetTrigger(SwingSpeedUpTrigger);
            currentGolfAnimator.ResetTrigger(SwingMediumTrigger);
            currentGolfAnimator.ResetTrigger(SwingSuperFastTrigger);
            currentGolfAnimator.ResetTrigger(SwingFastTrigger);
            currentGolfAnimator.SetTrigger(ExitTrigger);
            _swingSpeed = 1f;
            range.Ground.openSpace(number);
            return;
        }

        if (range.Bonuses.TigerRunning && golfBall is not null && golfBall.OnTee)
        {
            golfBall.hitBall();
        }

        golfBall = range.Ground.createBall(number);
        if (balls < 0f)
        {
            golfBall.bonusBall = true;
        }
    }

    /// <summary>Jumps to the third leg (not called by the game).</summary>
    public void moveToPlayPosition()
    {
        EndSwingRest(inOwnStep: false);
        timer = 0f;
        goingToWalkPlayPosition = false;
        goingToPlayPosition = true;
    }

    /// <summary>Jumps to the last leg (not called by the game).</summary>
    public void startExiting()
    {
        EndSwingRest(inOwnStep: false);
        timer = 0f;
        goingToExitPath = false;
        goingToExit = true;
    }

    /// <summary>The squash of a tap.</summary>
    public void tapGolfer()
    {
        EndSwingRest(inOwnStep: false);
        if (puttingTheBucketDown || goingToPlayPosition || scaleDown || (scaleUp && timerAnim / timeUp < 0.4f))
        {
            return;
        }

        timerAnim = 0f;
        scaleDown = true;
        scaleSave = 1f;
        initialScaleY = Transform.LocalScale.Y;
        finalScaleY = 1.2f;
        range.Tips.tipCompleted(GolferTip);
        checkTip();
    }

    /// <summary>Back to the state of a golfer just made from the template (a golfer is hired again after it walked out).</summary>
    public void ResetForHire()
    {
        EndSwingRest(inOwnStep: false);
        CancelInvoke();
        balls = 10f;
        goingToBucket = goingToWalkPlayPosition = goingToPlayPosition = playing = goingToExitPath = goingToExit = false;
        canCreateBall = puttingTheBucketDown = false;
        pos = timer = 0f;
        walkingSpeed = initialWalkingSpeed;
        speedUp = false;
        speedUpTimer = 0f;
        golfBall = null;
        canShowHand = false;
        scaleDown = scaleUp = false;
        timerAnim = 0f;
        Transform.LocalScale = Vector3.One;
        _swingSpeed = 1f;
        currentGolfAnimator.Restart();
    }

    protected override void FixedUpdate()
    {
        EndSwingRest(inOwnStep: true);
        var step = Time.DeltaTime;
        var drawn = Runtime.DrawsFrames;
        var before = drawn ? Transform.Position2 : default;
        var g = range.Ground;
        if (goingToBucket && Walk(g.initialPosition, g.bucketPosition, step))
        {
            goingToBucket = false;
            Invoke(_takeBasket, 0f);
        }

        if (goingToWalkPlayPosition && Walk(g.bucketPosition, g.trainingGroundWalkPosition[number], step))
        {
            goingToPlayPosition = true;
            goingToWalkPlayPosition = false;
        }

        if (goingToPlayPosition && Walk(g.trainingGroundWalkPosition[number], g.trainingGroundPosition[number], step))
        {
            putBucketDown();
        }

        if (goingToExitPath && Walk(g.trainingGroundPosition[number], g.trainingGroundWalkExitPosition[number], step))
        {
            goingToExit = true;
            goingToExitPath = false;
        }

        if (goingToExit && Walk(g.trainingGroundWalkExitPosition[number], g.exitPosition, step))
        {
            exitGolfer();
        }

        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);

        if (playing)
        {
            timer += step;
            if (timer >= timeBetweenBalls)
            {
                hitBallAnim();
            }
        }

        Squash(step);
        Pose(before, drawn);
        if (!drawn && !scaleDown && !scaleUp)
        {
            if (playing && !IsWalking)
            {
                RestUntilSwing(step);
            }
            else if (!playing)
            {
                RestAlongWalk(step);
            }
        }
    }

    /// <summary>Works out the steps skipped so far while waiting for the next swing; it goes on waiting.</summary>
    internal void BringUpToDate()
    {
        if (_quietThrough >= 0)
        {
            CatchUp(FixedStepsReached);
        }
    }

    protected override void Update()
    {
        if (!speedUp)
        {
            return;
        }

        speedUpTimer += Time.DeltaTime;
        if (speedUpTimer >= speedUpTime)
        {
            // A walk's share of a step changes with the speed.
            EndSwingRest(inOwnStep: false);
            speedUp = false;
            walkingSpeed = initialWalkingSpeed;
        }
    }

    // Playing at its spot with nothing drawn and no squash under way, a step until the one that
    // starts the next swing only adds the step to the shot timer: the golfer stands at depth 0
    // already, and its figure's speed stays as this step set it. So it leaves the fixed steps until
    // that step, works the timer out with the same additions when it comes back, and comes back at
    // its place in creation order.
    private void RestUntilSwing(float step)
    {
        var fromBits = BitConverter.SingleToInt32Bits(timer);
        var stepBits = BitConverter.SingleToInt32Bits(step);
        var intervalBits = BitConverter.SingleToInt32Bits(timeBetweenBalls);
        if (fromBits != _waitFromBits || stepBits != _waitStepBits || intervalBits != _waitIntervalBits)
        {
            var steps = 0;
            var t = timer;
            while (steps < LongestRest)
            {
                var next = t + step;
                if (next >= timeBetweenBalls)
                {
                    break;
                }

                t = next;
                steps++;
            }

            _waitFromBits = fromBits;
            _waitStepBits = stepBits;
            _waitIntervalBits = intervalBits;
            _waitSteps = steps;
            _waitEnd = t;
        }

        Rest(walk: false, step, _waitSteps, _waitEnd);
    }

    // Walking one leg with nothing drawn and no squash under way, a step until the one that ends
    // the leg only adds the leg's share to its progress: the golfer is placed only where a leg
    // ends, and its figure's speed stays as this step set it. So it rests as it does for a swing.
    private void RestAlongWalk(float step)
    {
        var g = range.Ground;
        Transform a, b;
        if (goingToBucket && !goingToWalkPlayPosition && !goingToPlayPosition && !goingToExitPath && !goingToExit)
        {
            (a, b) = (g.initialPosition, g.bucketPosition);
        }
        else if (goingToWalkPlayPosition && !goingToBucket && !goingToPlayPosition && !goingToExitPath && !goingToExit)
        {
            (a, b) = (g.bucketPosition, g.trainingGroundWalkPosition[number]);
        }
        else if (goingToPlayPosition && !goingToBucket && !goingToWalkPlayPosition && !goingToExitPath && !goingToExit)
        {
            (a, b) = (g.trainingGroundWalkPosition[number], g.trainingGroundPosition[number]);
        }
        else if (goingToExitPath && !goingToBucket && !goingToWalkPlayPosition && !goingToPlayPosition && !goingToExit)
        {
            (a, b) = (g.trainingGroundPosition[number], g.trainingGroundWalkExitPosition[number]);
        }
        else if (goingToExit && !goingToBucket && !goingToWalkPlayPosition && !goingToPlayPosition && !goingToExitPath)
        {
            (a, b) = (g.trainingGroundWalkExitPosition[number], g.exitPosition);
        }
        else
        {
            return;
        }

        // The share the next step takes: the leg's ends stay put, so it is the same now.
        var share = WalkShare(a.Position2, b.Position2, step);
        var steps = 0;
        var p = pos;
        while (steps < LongestRest)
        {
            var next = p + share;
            if (next >= 1f)
            {
                break;
            }

            p = next;
            steps++;
        }

        Rest(walk: true, share, steps, p);
    }

    private void Rest(bool walk, float add, int steps, float end)
    {
        if (steps >= 2 && RestFixedUpdateFor(steps))
        {
            _quietThrough = FixedStepsReached;
            _quietWalk = walk;
            _quietAdd = add;
            _quietSteps = steps;
            _quietEnd = end;
        }
    }

    // Ends a rest with its counter worked out: at the start of the golfer's own fixed update (the
    // steps before this one), or before anything else changes the golfer (the steps so far; it is
    // back in the fixed steps at once).
    private void EndSwingRest(bool inOwnStep)
    {
        if (_quietThrough < 0)
        {
            return;
        }

        CatchUp(inOwnStep ? FixedStepsReached - 1 : FixedStepsReached);
        _quietThrough = -1;
        if (!inOwnStep)
        {
            RestFixedUpdate(false);
        }
    }

    // The skipped steps up to and including step `through` of the scene: all of them as they were
    // worked out when the rest began, or the first few again.
    private void CatchUp(long through)
    {
        var skipped = through - _quietThrough;
        var counter = _quietEnd;
        if (skipped != _quietSteps)
        {
            counter = _quietWalk ? pos : timer;
            for (var n = skipped; n > 0; n--)
            {
                counter += _quietAdd;
            }
        }

        if (_quietWalk)
        {
            pos = counter;
        }
        else
        {
            timer = counter;
        }

        _quietSteps -= (int)skipped;
        _quietThrough = through;
    }

    private static bool KeepsShooting(Bonuses bonuses) => bonuses.active && (bonuses.tigerBonus || bonuses.goldenBallBonus);

    private GolferLook[] LooksOfWorld(int world) => golfAnimator[worlds.Of(world).GolferLooks];

    // One step along a leg from a to b on the ground plane; true when the leg ends. Where a golfer
    // is along a leg is only seen (the legs work from their markers and the ball waits on its tee),
    // so with nothing drawn it is placed only where a leg ends.
    private bool Walk(Transform a, Transform b, float step)
    {
        var from = a.Position2;
        var to = b.Position2;
        pos += WalkShare(from, to, step);
        if (pos >= 1f || Runtime.DrawsFrames)
        {
            var at = from + ((to - from) * Math.Clamp(pos, 0f, 1f));
            Transform.Position = new Vector3(at, 0f);
        }

        if (pos >= 1f)
        {
            pos = 0f;
            return true;
        }

        return false;
    }

    private float WalkShare(Vector2 from, Vector2 to, float step) => step * walkingSpeed / Vector2.Distance(from, to);

    private void takeBasket()
    {
        goingToWalkPlayPosition = true;
        range.Clubhouse.removeBucket();
        Invoke(_pickBucket, 0.1f);
    }

    private void pickBucket() => currentGolfAnimator.SetTrigger(PickBucketTrigger);

    private void putBucketDown()
    {
        goingToPlayPosition = false;
        currentGolfAnimator.SetTrigger(GoToPlayTrigger);
    }

    private void waitToExit()
    {
        goingToExitPath = true;
        // Drawn in front of the golfers still playing.
        Transform.SetAsLastSibling();
    }

    // What a golfer does when it is made: its shot interval, the tiger look during the tiger bonus, the tip hand.
    private void Created()
    {
        timeBetweenBalls = range.Upgrades.ShootWaitTime;
        if (range.Bonuses.TigerRunning)
        {
            currentGolfAnimator.SetTrigger(TigerTrigger);
        }

        checkTip();
    }

    private void exitGolfer()
    {
        goingToExit = false;
        range.Ground.releaseGolfer(this);
    }

    private void Squash(float step)
    {
        float? y = null;
        if (scaleDown)
        {
            timerAnim += step;
            y = initialScaleY + ((finalScaleY - initialScaleY) * Math.Clamp(timerAnim / timeDown, 0f, 1f));
            if (timerAnim >= timeDown)
            {
                scaleDown = false;
                scaleUp = true;
                timerAnim = 0f;
            }
        }
        else if (scaleUp)
        {
            timerAnim += step;
            y = finalScaleY + ((scaleSave - finalScaleY) * Math.Clamp(timerAnim / timeUp, 0f, 1f));
            if (timerAnim >= timeUp)
            {
                scaleUp = false;
                scaleDown = false;
                timerAnim = 0f;
            }
        }

        if (y is { } sy)
        {
            Transform.LocalScale = new Vector3(1f, sy, 1f);
        }
    }

    // The figure faces where it walks, and the ball while at its spot; the clips play with the walk and the shots.
    // Where it faces is only seen (the figure's drawn update turns it), while the clips' speed sets
    // when the swing's events call back into play, so only the speed is kept when nothing draws.
    private void Pose(Vector2 before, bool drawn)
    {
        var figure = currentGolfAnimator;
        if (IsWalking)
        {
            if (drawn)
            {
                var moved = Transform.Position2 - before;
                if (moved.LengthSquared() > 1e-8f)
                {
                    figure.Face(moved);
                }
            }

            figure.Speed = walkingSpeed / initialWalkingSpeed;
        }
        else if (playing || puttingTheBucketDown)
        {
            if (drawn)
            {
                figure.Face(range.Ground.ballPosition[number].Position2 - Transform.Position2);
            }

            figure.Speed = playing ? _swingSpeed : 1f;
        }
        else
        {
            figure.Speed = 1f;
        }
    }
}
