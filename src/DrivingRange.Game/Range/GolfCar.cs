using System.Numerics;
using System.Runtime.Intrinsics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>
/// A golf cart: patrols its own band of the fairway, picks resting balls (in its band first),
/// drives to them and scoops them up its ramp; when full it drives the clubhouse's drop points and
/// unloads its balls onto the belt one by one. With nothing to collect it wanders between the
/// reference points. A tap gives a few seconds of turbo.
/// </summary>
public sealed class GolfCar : Behaviour
{
    public const string DropAnimTrigger = "dropAnim";
    public const string StopDropTrigger = "stopDrop";

    /// <summary>The tip that points at a cart.</summary>
    public const int CartTip = 1;

    /// <summary>Tilt of the body about its own forward axis, in degrees.</summary>
    public const float BodyRoll = 30f;

    /// <summary>Wander points drawn before the farthest one is taken (all of them may lie under the cart).</summary>
    public const int MaxWanderDraws = 32;

    public const float NearDistance = 0.15f;

    // The body's roll as a turn, worked out once: every aim of every step is followed by it.
    private static readonly Quaternion Roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, BodyRoll * (MathF.PI / 180f));

    public int number;

    public int capacity = 10;

    public int balls;

    public bool moving;
    public bool movingToDropPosition;
    public bool dropping;

    public float minYSection;
    public float maxYSection;

    public Vector3 destinationPoint;
    public Transform? destinationObject;
    public Vector3 worldPos;
    public Vector3 localPos;
    public Vector3 localDestPos;

    public float speed = 100f;
    public float speedTurn = 100f;
    public float speedTurnClubhouse;
    public float normalSpeed;
    public float normalSpeedTurn;
    public float normalSpeedTurnClubhouse;

    public bool speedUp;
    public float speedUpTimer;
    public float speedUpTime = 3f;

    /// <summary>Unload timer and interval.</summary>
    public float timer;
    public float time = 0.1f;

    public int carDropCurrentPosition;

    public float lastDistance = 1000f;

    public bool checkDropDist;

    public float timerUpdate;
    public float timeUpdate = 0.65f;

    /// <summary>Aiming object, picture, body (takes the cart's rotation) and root.</summary>
    public Transform objectRotation = null!;
    public Transform carImage = null!;
    public Transform carObject = null!;
    public Transform carParent = null!;

    /// <summary>Where unloaded balls start toward the belt.</summary>
    public Transform ballToClubhousePlace = null!;

    public Animator? golfCarAnimator;

    public GolfCarAnimator? squash;

    /// <summary>Tip hand over the cart.</summary>
    public GameObject? hand;

    public List<GameObject> trail = new();
    public List<GameObject> carTrails = new();
    public List<GameObject> carTrailsCrazyCar = new();
    public bool carTrailsAdded;
    public bool removeParticles;
    public float removeParticlesTimer;
    public float removeParticlesTime = 0.2f;

    /// <summary>Depth of the picture toward the viewer, so it is drawn over the balls on the fairway.</summary>
    public float pictureDepth = 100f;

    // The aim's local rotation under the root: its world rotation is read back from it as the aiming
    // object's would be, and the object itself only takes it where it is drawn.
    private Quaternion _aimLocal = Quaternion.Identity;

    private readonly Action _hideTrail;
    private readonly Action _addTrails;
    private GolfBall? _destinationBall;

    // The picture's last heading and the turn made from it: a cart driving straight keeps the same
    // heading for many steps, and the turn is then the one the picture already holds.
    private float _pictureAngle;
    private Quaternion _pictureTurn;
    private bool _pictureTurnKnown;

    // The forward of the last orientation asked about, and the heading of the last forward: the
    // picture's forward is asked for again at the next step's move, and a straight run repeats the
    // heading's bits (each a function of those bits alone).
    private Quaternion _forwardOf;
    private Vector3 _forward;
    private bool _forwardKnown;
    private Vector2 _headingOf;
    private float _heading;
    private bool _headingKnown;

    /// <summary>The range's collaborators, handed over by whoever made this object.</summary>
    public RangeServices range = null!;

    public GolfCar() => (_hideTrail, _addTrails) = (hideTrail, addTrails);

    /// <summary>The cart's orientation: its forward is the heading, its up leans by the body's roll.</summary>
    public Quaternion Orientation => Transform.Rotation;

    public Vector2 Position2 => carParent.Position2;

    /// <summary>The destination is a golf ball (not a wander or drop point).</summary>
    public GolfBall? DestinationBall => _destinationBall;

    /// <summary>Refreshes the speeds from the speed track (three times as fast during the crazy-cart bonus).</summary>
    public void updateSpeed()
    {
        var c = range.Bonuses.CrazyCarRunning ? 3f : 1f;
        var s = range.Upgrades.CartSpeed;
        normalSpeed = c * s * 3f;
        normalSpeedTurn = c * s * 150f;
        normalSpeedTurnClubhouse = c * s * 80f;
        speed = normalSpeed;
        speedTurn = normalSpeedTurn;
        speedTurnClubhouse = normalSpeedTurnClubhouse;
    }

    public void updateCapacity() => capacity = range.Upgrades.CartCapacity;

    /// <summary>The cart's band: its share of the fairway between the court centre and maxPointY.</summary>
    public void updateSection()
    {
        var g = range.Ground;
        var center = g.golfCourtCenter.Position.Y;
        var a = (g.maxPointY.Position.Y - center) / range.Upgrades.NumberOfCars;
        minYSection = center + (a * number);
        maxYSection = minYSection + a;
    }

    public void updateCrazyCarSpeed()
    {
        updateSpeed();
        if (range.Bonuses.CrazyCarRunning)
        {
            SetAll(trail, true);
            ScaleAll(trail, 1f);
            SetAll(carTrailsCrazyCar, true);
            removeParticles = false;
        }
        else
        {
            SetAll(carTrailsCrazyCar, false);
            removeParticles = true;
            removeParticlesTimer = 0f;
        }
    }

    /// <summary>Shows the tip hand while the cart tip is the tip on screen.</summary>
    public void checkTip() => hand?.SetActive(range.Tips.IsShowing(CartTip));

    /// <summary>Turbo: speed and turn rates times (turbo track + 2) for a while.</summary>
    public void speedUpCar()
    {
        speedUp = true;
        speedUpTimer = 0f;
        var g = range.Upgrades.TurboSpeed + 2f;
        speed = normalSpeed * g;
        speedTurn = normalSpeedTurn * g;
        speedTurnClubhouse = normalSpeedTurnClubhouse * g;
        range.Tips.tipCompleted(CartTip);
        checkTip();
        range.Settings.vibrate();
    }

    /// <summary>Collect while there is room (or during the rain), else head for the clubhouse.</summary>
    public void checkNextPoint()
    {
        if (balls < capacity || range.Bonuses.RainRunning)
        {
            moving = false;
            chooseBall();
            return;
        }

        carDropCurrentPosition = 0;
        moving = false;
        movingToDropPosition = true;
        SetDestination(range.Clubhouse.carDropPosition[0], null);
    }

    /// <summary>
    /// A resting ball in the band at random, else the first in the band, else one anywhere at
    /// random, else the first anywhere; else a wander point. A claim makes the next choice of any
    /// cart pass the ball over once.
    /// </summary>
    public void chooseBall()
    {
        var all = range.Ground.ActiveBalls;
        var n = all.Count;
        if (n == 0)
        {
            Wander();
            return;
        }

        if (TryTake(all[Random.Range(0, n)], inBand: true))
        {
            return;
        }

        for (var i = 0; i < all.Count; i++)
        {
            if (TryTake(all[i], inBand: true))
            {
                return;
            }
        }

        if (TryTake(all[Random.Range(0, n)], inBand: false))
        {
            return;
        }

        for (var i = 0; i < all.Count; i++)
        {
            if (TryTake(all[i], inBand: false))
            {
                return;
            }
        }

        Wander();
    }

    /// <summary>Unloading: the next drop point, or at the last one start handing balls to the belt.</summary>
    public void startDropping()
    {
        var drops = range.Clubhouse.carDropPosition;
        if (carDropCurrentPosition < drops.Count - 1)
        {
            carDropCurrentPosition++;
            SetDestination(drops[carDropCurrentPosition], null);
            return;
        }

        movingToDropPosition = false;
        dropping = true;
        golfCarAnimator?.SetTrigger(DropAnimTrigger);
        var cap = range.Upgrades.CartCapacity;
        time = cap < 20 ? 0.15f : cap < 40 ? 0.1f : cap < 60 ? 0.05f : 0.025f;
    }

    public void stopDrop()
    {
        dropping = false;
        checkNextPoint();
        golfCarAnimator?.SetTrigger(StopDropTrigger);
    }

    /// <summary>A ball entered a scoop: take it unless the cart is full (bonus balls ride free) or it is not lying there.</summary>
    public void ballEnterCollider(GolfBall ball, GameObject scoop)
    {
        if ((balls >= capacity && !ball.bonusBall) || !ball.AtRest || ball.ballPick)
        {
            return;
        }

        if (balls < capacity && !ball.bonusBall)
        {
            balls += 1;
        }

        ball.ballPicked(scoop, this);
        squash?.pickCoin();
        if (balls >= capacity && !range.Bonuses.RainRunning)
        {
            checkNextPoint();
        }
    }

    protected override void Start()
    {
        var starts = range.Ground.carStartingPoints;
        var start = starts[Random.Range(0, starts.Count)].Position2;
        carParent.Position2 = start;
        var root = carParent.LocalPosition;
        carParent.LocalPosition = new Vector3(root.X, root.Y, 0f);
        _aimLocal = objectRotation.LocalRotation;
        // The template faces up the fairway, body rolled as when driving.
        Transform.Rotation = AimAlong(Vector3.UnitY);
        PlacePicture();
        checkNextPoint();
        updateSection();
        checkTip();
        Invoke(_addTrails, 0.5f);
        if (range.Bonuses.CrazyCarRunning)
        {
            // A cart bought during the crazy cart races with the others.
            updateCrazyCarSpeed();
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (speedUp)
        {
            speedUpTimer += dt;
            if (speedUpTimer >= speedUpTime)
            {
                speedUp = false;
                speed = normalSpeed;
                speedTurn = normalSpeedTurn;
                speedTurnClubhouse = normalSpeedTurnClubhouse;
            }
        }

        timerUpdate += dt;
        if (timerUpdate >= timeUpdate)
        {
            timerUpdate = 0f;
            if (_destinationBall is not null && !_destinationBall.AtRest)
            {
                checkNextPoint();
            }
        }

        if (removeParticles)
        {
            removeParticlesTimer += dt;
            // The sparks shrink away as the crazy cart calms down.
            ScaleAll(trail, 1f - Math.Clamp(removeParticlesTimer / removeParticlesTime, 0f, 1f));
            if (removeParticlesTimer >= removeParticlesTime)
            {
                removeParticles = false;
                Invoke(_hideTrail, 0.15f);
            }
        }
    }

    protected override void FixedUpdate()
    {
        var step = Time.DeltaTime;
        if (destinationObject is null)
        {
            checkNextPoint();
        }

        if (moving)
        {
            var d = DistanceToDestination();
            if (d < 0.6f)
            {
                checkNextPoint();
                checkDropDist = false;
            }
            else if (!checkDropDist && d > lastDistance && d < 5f)
            {
                // Moving away from a near destination: it cannot be reached on this heading.
                checkNextPoint();
            }
            else
            {
                checkDropDist = false;
            }

            worldPos = carParent.Position;
            localPos = carParent.LocalPosition;
            Move(d, speedTurn, step);
        }
        else if (movingToDropPosition)
        {
            var d = DistanceToDestination();
            if (d < 1.5f || (carDropCurrentPosition <= 3 && d < 2.5f))
            {
                startDropping();
                checkDropDist = true;
            }
            else if (checkDropDist && d > lastDistance && d < 3.5f)
            {
                startDropping();
            }

            Move(d, carDropCurrentPosition == 0 ? speedTurn : speedTurnClubhouse, step);
        }
        else if (dropping)
        {
            if (balls < 1)
            {
                stopDrop();
                return;
            }

            timer += step;
            if (timer >= time)
            {
                balls -= 1;
                range.Clubhouse.createGolfBallToClubhouse(ballToClubhousePlace);
                timer = 0f;
            }
        }
        else
        {
            timer += step;
            if (timer >= 1f)
            {
                checkNextPoint();
                timer = 0f;
            }
        }
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }

    private static void ScaleAll(List<GameObject> objects, float scale)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    // The aim for a heading in the ground plane: forward along it, up toward the viewer, then the body's roll.
    private static Quaternion AimAlong(Vector3 direction) => RangeMath.LookRotation(direction, -Vector3.UnitZ) * Roll;

    private bool TryTake(GolfBall ball, bool inBand)
    {
        // The ball's own flags first: a fairway of balls is looked through, most of them passed over.
        var candidate = ball.AtRest && !ball.chosedOnce && (!inBand || InBand(ball.Transform.Position.Y));
        if (!candidate)
        {
            // A claim only makes the next look pass the ball over once.
            ball.chosedOnce = false;
            return false;
        }

        SetDestination(ball.Transform, ball);
        if (Vector2.Distance(Position2, ball.Transform.Position2) > NearDistance)
        {
            ball.chosedOnce = true;
            moving = true;
            return true;
        }

        return false;
    }

    private bool InBand(float y) => y >= minYSection && y <= maxYSection;

    private void Wander()
    {
        var points = range.Ground.referencePoints;
        var here = Position2;
        Transform? chosen = null;
        for (var i = 0; i < MaxWanderDraws; i++)
        {
            var p = points[Random.Range(0, points.Count)];
            if (Vector2.Distance(p.Position2, here) >= NearDistance)
            {
                chosen = p;
                break;
            }
        }

        if (chosen is null)
        {
            // Every draw fell under the cart: the farthest point, if any is clear of it.
            var best = -1f;
            for (var i = 0; i < points.Count; i++)
            {
                var d = Vector2.Distance(points[i].Position2, here);
                if (d > best)
                {
                    best = d;
                    chosen = points[i];
                }
            }

            if (best < NearDistance)
            {
                moving = false;
                return;
            }
        }

        SetDestination(chosen!, null);
        localDestPos = chosen!.LocalPosition;
        worldPos = carParent.Position;
        localPos = carParent.LocalPosition;
        moving = true;
    }

    private void SetDestination(Transform target, GolfBall? ball)
    {
        destinationObject = target;
        destinationPoint = target.Position;
        _destinationBall = ball;
    }

    private float DistanceToDestination() =>
        Vector2.Distance(Position2, new Vector2(destinationPoint.X, destinationPoint.Y));

    private void Move(float d, float turnRate, float step)
    {
        lastDistance = d;
        var forward = Forward(Transform.Rotation);
        var p = carParent.Position;
        carParent.Position = new Vector3(p.X + (forward.X * speed * step), p.Y + (forward.Y * speed * step), p.Z);

        var moved = carParent.Position;
        var to = new Vector3(destinationPoint.X - moved.X, destinationPoint.Y - moved.Y, 0f);
        if (to.LengthSquared() > 1e-12f)
        {
            _aimLocal = carParent.ChildLocalRotation(AimAlong(to));
            if (Runtime.DrawsFrames)
            {
                objectRotation.LocalRotation = _aimLocal;
            }
        }

        Transform.Rotation = RangeMath.RotateTowards(Transform.Rotation, carParent.ChildWorldRotation(_aimLocal), turnRate * step);
        PlacePicture();
    }

    // The picture turns with the heading; the body takes the full orientation (its lean is drawn by the cart's look).
    private void PlacePicture()
    {
        var rotation = Transform.Rotation;
        var forward = Forward(rotation);
        carImage.LocalPosition = new Vector3(0f, 0f, pictureDepth);
        var angle = Heading(new Vector2(forward.X, forward.Y));
        if (!_pictureTurnKnown || !SameBits(angle, _pictureAngle) || !SameBits(carImage.LocalRotation, _pictureTurn))
        {
            carImage.LocalAngle = angle;
            _pictureAngle = angle;
            _pictureTurn = carImage.LocalRotation;
            _pictureTurnKnown = true;
        }

        if (Runtime.DrawsFrames)
        {
            // Nothing in the play reads the body's turn.
            carObject.Rotation = rotation;
        }
    }

    private Vector3 Forward(Quaternion rotation)
    {
        if (!_forwardKnown || !SameBits(rotation, _forwardOf))
        {
            _forward = RangeMath.Forward(rotation);
            _forwardOf = rotation;
            _forwardKnown = true;
        }

        return _forward;
    }

    private float Heading(Vector2 direction)
    {
        if (!_headingKnown || !SameBits(direction.X, _headingOf.X) || !SameBits(direction.Y, _headingOf.Y))
        {
            _heading = RangeMath.HeadingAngle(direction);
            _headingOf = direction;
            _headingKnown = true;
        }

        return _heading;
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    // The four lanes compared as integers at once.
    private static bool SameBits(Quaternion a, Quaternion b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    private void addTrails()
    {
        SetAll(carTrails, true);
        carTrailsAdded = true;
    }

    private void hideTrail()
    {
        if (!removeParticles && !range.Bonuses.CrazyCarRunning)
        {
            SetAll(trail, false);
        }
    }
}
