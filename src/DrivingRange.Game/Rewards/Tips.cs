using DrivingRange.Engine.Core;
using DrivingRange.Game.Range;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Rewards;

/// <summary>
/// The five tutorial tips, one at a time: a panel and, for some, pointing hands. Tip 0 (tap a
/// golfer) leads to tip 1 (tap a cart) eight seconds after it is done; tip 2 (the level-up) comes
/// back at every level-up once tips 0 and 1 are done; tips 3 (the worlds) and 4 (the shop) show once.
/// The golfers' and carts' own hands show only while their tip is the current one.
/// </summary>
public sealed class Tips : Behaviour
{
    public const int TipCount = 5;
    public const int GolferTip = 0;
    public const int CartTip = 1;
    public const int LevelUpTip = 2;
    public const int WorldsTip = 3;
    public const int BoosterShopTip = 4;

    /// <summary>Seconds from the golfer tip's completion to the cart tip.</summary>
    public const float SecondTipDelay = 8f;

    /// <summary>Seconds from the start to the second tip's call when it was done in an earlier run.</summary>
    public const float SecondTipDelayAtStart = 10f;

    /// <summary>The tip last shown.</summary>
    public int currentTip;

    /// <summary>A tip is on screen.</summary>
    public bool showingTip;

    /// <summary>One panel per tip, indexed by tip.</summary>
    public List<GameObject> tipObject = new();

    public List<GameObject> handLevelUpUI = new();
    public List<GameObject> handWorld = new();
    public List<GameObject> handBoosterShop = new();

    private readonly Action _showSecondTip;
    private readonly List<Golfer> _golfers = new();
    private readonly List<GolfCar> _carts = new();

    public Tips() => _showSecondTip = showSecondTip;

    public static Tips Instance => SceneSingleton<Tips>.Instance;

    public GameState State { get; set; } = null!;

    /// <summary>Shows tip <paramref name="n"/> unless a tip is on screen or <paramref name="n"/> was done (tip 2: unless tips 0 and 1 are done and it is not).</summary>
    public void showTip(int n)
    {
        if (showingTip)
        {
            return;
        }

        HidePanels();
        if (n == LevelUpTip)
        {
            if (Shown(GolferTip) != 1 || Shown(CartTip) != 1 || Shown(LevelUpTip) != 0)
            {
                return;
            }
        }
        else if (Shown(n) != 0)
        {
            return;
        }

        if ((uint)n < (uint)tipObject.Count)
        {
            tipObject[n].SetActive(true);
        }

        showingTip = true;
        currentTip = n;
        SetAll(handLevelUpUI, n == LevelUpTip);
        SetAll(handWorld, n == WorldsTip);
        SetAll(handBoosterShop, n == BoosterShopTip);
        UpdateRangeHands();
    }

    /// <summary>The action tip <paramref name="n"/> teaches was done. Only for the tip on screen, except tip 4 (a purchase), which counts at any time.</summary>
    public void tipCompleted(int n)
    {
        if (n != BoosterShopTip && !(n == currentTip && showingTip))
        {
            return;
        }

        HidePanels();
        showingTip = false;
        State.Set(StateKeys.TipShown, n, 1);
        if (n == LevelUpTip)
        {
            // The level-up tip returns at every level-up.
            State.Set(StateKeys.TipShown, n, 0);
        }

        if (currentTip == GolferTip)
        {
            UpdateGolferHands();
            CancelInvoke(_showSecondTip);
            Invoke(_showSecondTip, SecondTipDelay);
        }
        else if (currentTip == CartTip)
        {
            UpdateCartHands();
        }

        switch (n)
        {
            case LevelUpTip:
                SetAll(handLevelUpUI, false);
                break;
            case WorldsTip:
                SetAll(handWorld, false);
                break;
            case BoosterShopTip:
                SetAll(handBoosterShop, false);
                break;
        }
    }

    /// <summary>Takes tip <paramref name="n"/> off the screen without counting it done (what it points at went away).</summary>
    public void removeTip(int n)
    {
        if (n != currentTip || !showingTip)
        {
            return;
        }

        HidePanels();
        showingTip = false;
        if (n == WorldsTip)
        {
            SetAll(handWorld, false);
        }
    }

    public void showFirstTip() => showTip(GolferTip);

    public void showSecondTip() => showTip(CartTip);

    /// <summary>Whether tip <paramref name="n"/> is the one on screen now.</summary>
    public bool IsShowing(int n) => showingTip && currentTip == n;

    protected override void Start()
    {
        if (Shown(CartTip) == 1)
        {
            Invoke(_showSecondTip, SecondTipDelayAtStart);
        }
    }

    private int Shown(int n) => State.Get(StateKeys.TipShown, n);

    private void HidePanels() => SetAll(tipObject, false);

    private void UpdateRangeHands()
    {
        if (currentTip == GolferTip)
        {
            UpdateGolferHands();
        }
        else if (currentTip == CartTip)
        {
            UpdateCartHands();
        }
    }

    private void UpdateGolferHands()
    {
        Scene.FindObjectsOfType(_golfers);
        for (var i = 0; i < _golfers.Count; i++)
        {
            _golfers[i].checkTip();
        }

        _golfers.Clear();
    }

    private void UpdateCartHands()
    {
        Scene.FindObjectsOfType(_carts);
        for (var i = 0; i < _carts.Count; i++)
        {
            _carts[i].checkTip();
        }

        _carts.Clear();
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }
}
