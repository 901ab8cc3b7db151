using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Range;

/// <summary>
/// The scene's cart manager: makes the carts, shows the range's floating coin texts (kept in pools
/// filled at load, so a payout makes nothing new in steady play) and watches the player's
/// scrolling, during which the carts' trails stop. Payouts that land on the same spot while its text
/// still holds add to that text instead of piling up; a text never starts on the clubhouse sign.
/// With nothing drawn (a simulation) no text is made or shown: they change nothing in the play.
/// </summary>
public sealed class GolfCarManager : Behaviour, IPayoutDisplay
{
    /// <summary>Cart template.</summary>
    public Template? car;

    public Transform carParent = null!;

    public Template? coinTextTemplate;

    public Template? coinTextGoldenTemplate;

    public Transform coinTextParent = null!;

    /// <summary>Texts of each kind made at load.</summary>
    public int coinTextPoolSize = 24;

    /// <summary>Texts of each kind the pools grow to in the first frames, a few a frame: a busy range shows this many at once.</summary>
    public int coinTextPoolTarget = 96;

    /// <summary>How close (across, along) a payout must land to a text to add to it, in world units.</summary>
    public Vector2 mergeReach = new(1.7f, 0.6f);

    /// <summary>How far above a text of another kind (or a fading one) a new text starts: a golden text's height and a gap.</summary>
    public float stackStep = 0.9f;

    /// <summary>The clubhouse sign's corners in the world: no coin text starts on it.</summary>
    public Vector2 keepClearMin = new(float.NaN);

    public Vector2 keepClearMax = new(float.NaN);

    public GameScroll gameScroll = null!;

    public bool scrolling;

    /// <summary>The range's collaborators, handed over by the scene builder.</summary>
    public RangeServices range = null!;

    public bool clearScrolling;

    public float clearScrollTimer;

    /// <summary>How far the view moved since the last frame.</summary>
    public float newDistance;

    public Vector2 lastPos;

    private readonly List<GolfCar> _cars = new();
    private readonly List<CoinsPickUpText> _shown = new(64);
    private readonly Stack<CoinsPickUpText> _plainTexts = new();
    private readonly Stack<CoinsPickUpText> _goldenTexts = new();
    private int _textsMade;
    private Action<CoinsPickUpText>? _returnPlain;
    private Action<CoinsPickUpText>? _returnGolden;

    // Carts a purchase or a later world brings in, built ahead in the first frames.
    private TreeReserve<GolfCarParent>? _carReserve;

    /// <summary>Carts built ahead in a frame while the reserve fills.</summary>
    public const int CarsBuiltPerFrame = 2;

    public static GolfCarManager Instance => SceneSingleton<GolfCarManager>.Instance;

    /// <summary>The carts made so far that are still on the range, in the order they were made.</summary>
    public IReadOnlyList<GolfCar> Cars
    {
        get
        {
            _cars.RemoveAll(static c => !c.IsAttached || c.GameObject.IsDestroyed || c.GameObject.IsDestroyPending);
            return _cars;
        }
    }

    /// <summary>Makes cart <paramref name="number"/> under <see cref="carParent"/>.</summary>
    public GolfCar createCar(int number)
    {
        var root = _carReserve?.Take(carParent)?.GameObject ?? Scene.Instantiate(car!, carParent);
        root.Transform.LocalScale = Vector3.One;
        root.Transform.LocalPosition = Vector3.Zero;
        var made = root.GetComponent<GolfCarParent>()!.golfCar;
        made.number = number;
        made.range = range;
        _cars.Add(made);
        return made;
    }

    /// <summary>Plans for <paramref name="total"/> carts built ahead in all (a smaller plan than an earlier one changes nothing).</summary>
    public void PlanCarsAhead(int total)
    {
        _carReserve ??= new TreeReserve<GolfCarParent>(Scene, Transform, "CarReserve", shelf => Scene.Instantiate(car!, shelf).GetComponent<GolfCarParent>()!);
        _carReserve.PlanFor(total);
    }

    /// <summary>A floating coin text for <paramref name="amount"/> at <paramref name="at"/>.</summary>
    public void createCoinText(Transform at, float amount) => Show(at, amount, golden: false);

    /// <summary>The golden (larger, warmer) floating coin text.</summary>
    public void createCoinTextGolden(Transform at, float amount) => Show(at, amount, golden: true);

    /// <summary>A payout's coin text, golden for a golden ball.</summary>
    public void ShowPayout(Transform at, float amount, bool golden) => Show(at, amount, golden);

    protected override void Awake()
    {
        _returnPlain = t => Return(t, _plainTexts);
        _returnGolden = t => Return(t, _goldenTexts);
    }

    protected override void Start()
    {
        _plainTexts.EnsureCapacity(Math.Max(coinTextPoolSize, coinTextPoolTarget));
        _goldenTexts.EnsureCapacity(Math.Max(coinTextPoolSize, coinTextPoolTarget));
        _shown.EnsureCapacity(2 * Math.Max(coinTextPoolSize, coinTextPoolTarget));
        // With nothing drawn none is shown (see Show).
        for (; _textsMade < coinTextPoolSize && Runtime.DrawsFrames; _textsMade++)
        {
            _plainTexts.Push(MakeText(golden: false));
            _goldenTexts.Push(MakeText(golden: true));
        }
    }

    protected override void Update()
    {
        GrowTextPools();
        _carReserve?.Fill(CarsBuiltPerFrame);
        var at = gameScroll.scroll;
        var d = Vector2.Distance(at, lastPos);
        lastPos = at;
        newDistance = d;
        var dt = Time.DeltaTime;
        if (d > 0f)
        {
            if (clearScrolling)
            {
                clearScrollTimer += dt;
                if (clearScrollTimer >= 0.125f)
                {
                    scrolling = true;
                    clearScrolling = false;
                }
            }
            else
            {
                scrolling = d >= 0.01f;
            }

            if (d > 0.2f)
            {
                clearScrollTimer = 0f;
                clearScrolling = true;
            }
        }
        else if (clearScrolling)
        {
            clearScrollTimer += dt;
            if (clearScrollTimer >= 0.125f)
            {
                scrolling = false;
                clearScrolling = false;
            }
        }
        else
        {
            scrolling = false;
            clearScrolling = false;
        }
    }

    // The texts only show what was paid, so making them ahead changes nothing in the play.
    private void GrowTextPools()
    {
        if (!Runtime.DrawsFrames)
        {
            // None is shown (see Show).
            return;
        }

        for (var i = 0; i < 4 && _textsMade < coinTextPoolTarget; i++, _textsMade++)
        {
            _plainTexts.Push(MakeText(golden: false));
            _goldenTexts.Push(MakeText(golden: true));
        }
    }

    private void Return(CoinsPickUpText text, Stack<CoinsPickUpText> pool)
    {
        text.GameObject.SetActive(false);
        var i = _shown.IndexOf(text);
        if (i >= 0)
        {
            _shown[i] = _shown[^1];
            _shown.RemoveAt(_shown.Count - 1);
        }

        pool.Push(text);
    }

    private CoinsPickUpText MakeText(bool golden)
    {
        var text = Scene.Instantiate(golden ? coinTextGoldenTemplate! : coinTextTemplate!, coinTextParent).GetComponent<CoinsPickUpText>()!;
        text.returnToPool = golden ? _returnGolden : _returnPlain;
        text.texts = range.Economy.Coins;
        text.GameObject.SetActive(false);
        return text;
    }

    private void Show(Transform at, float amount, bool golden)
    {
        if (!Runtime.DrawsFrames)
        {
            // The text only shows what was paid: unseen it would take a pooled text, write it and
            // play its rise and fade for nothing.
            return;
        }

        var p = KeptClear(at.Position2);
        if (Nearby(p, golden, mergeable: true) is { } same)
        {
            same.Merge(amount);
            return;
        }

        // Another kind of text (or one already fading) on this spot: the new one starts just above it.
        if (Nearby(p, golden, mergeable: false) is { } other)
        {
            p = new Vector2(p.X, other.Anchor.Y + stackStep);
        }

        var text = PooledObjects.TakeLive(golden ? _goldenTexts : _plainTexts) ?? MakeText(golden);
        text.GameObject.SetActive(true);
        _shown.Add(text);
        text.money = amount;
        text.updateText();
        text.Transform.SetParent(coinTextParent);
        text.Transform.Position = new Vector3(p.X, p.Y, 0f);
        text.Restart();
    }

    // The nearest shown text within reach: of this kind that can still add a payout, or any other.
    private CoinsPickUpText? Nearby(Vector2 p, bool golden, bool mergeable)
    {
        CoinsPickUpText? best = null;
        var bestDistance = float.MaxValue;
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            var text = _shown[i];
            if (!PooledObjects.IsAlive(text.GameObject))
            {
                _shown.RemoveAt(i);
                continue;
            }

            var d = text.Anchor - p;
            if (MathF.Abs(d.X) > mergeReach.X || MathF.Abs(d.Y) > mergeReach.Y || !text.GameObject.ActiveSelf)
            {
                continue;
            }

            var same = text.returnToPool == (golden ? _returnGolden : _returnPlain) && text.CanMerge;
            if (same != mergeable)
            {
                continue;
            }

            var distance = d.LengthSquared();
            if (distance < bestDistance)
            {
                best = text;
                bestDistance = distance;
            }
        }

        return best;
    }

    // A payout on the clubhouse sign shows its text beside the sign, on the fairway's side.
    private Vector2 KeptClear(Vector2 p)
    {
        if (p.X >= keepClearMin.X - mergeReach.X && p.X <= keepClearMax.X + mergeReach.X && p.Y >= keepClearMin.Y && p.Y <= keepClearMax.Y)
        {
            return new Vector2(keepClearMax.X + mergeReach.X, p.Y);
        }

        return p;
    }
}
