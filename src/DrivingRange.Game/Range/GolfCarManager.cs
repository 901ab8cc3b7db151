using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Range;

/// <summary>
/// The scene's cart manager: makes the carts, shows the range's floating coin texts (kept in pools,
/// so a payout makes nothing new in steady play) and watches the player's scrolling, during which
/// the carts' trails stop.
/// </summary>
public sealed class GolfCarManager : Behaviour, IPayoutDisplay
{
    /// <summary>Cart template.</summary>
    public Template? car;

    public Transform carParent = null!;

    public Template? coinTextTemplate;

    public Template? coinTextGoldenTemplate;

    public Transform coinTextParent = null!;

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
    private readonly Stack<CoinsPickUpText> _plainTexts = new();
    private readonly Stack<CoinsPickUpText> _goldenTexts = new();
    private Action<CoinsPickUpText>? _returnPlain;
    private Action<CoinsPickUpText>? _returnGolden;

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
        var root = Scene.Instantiate(car!, carParent);
        root.Transform.LocalScale = Vector3.One;
        root.Transform.LocalPosition = Vector3.Zero;
        var made = root.GetComponent<GolfCarParent>()!.golfCar;
        made.number = number;
        made.range = range;
        _cars.Add(made);
        return made;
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

    protected override void Update()
    {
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

    private static void Return(CoinsPickUpText text, Stack<CoinsPickUpText> pool)
    {
        text.GameObject.SetActive(false);
        pool.Push(text);
    }

    private void Show(Transform at, float amount, bool golden)
    {
        var text = PooledObjects.TakeLive(golden ? _goldenTexts : _plainTexts);
        if (text is not null)
        {
            text.GameObject.SetActive(true);
        }
        else
        {
            text = Scene.Instantiate(golden ? coinTextGoldenTemplate! : coinTextTemplate!, coinTextParent).GetComponent<CoinsPickUpText>()!;
            text.returnToPool = golden ? _returnGolden : _returnPlain;
            text.texts = range.Economy.Coins;
        }

        text.money = amount;
        text.updateText();
        text.Transform.SetParent(coinTextParent);
        var p = at.Position;
        text.Transform.Position = new Vector3(p.X, p.Y, 0f);
        text.Restart();
    }
}
