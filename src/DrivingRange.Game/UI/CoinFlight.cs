using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.UI;
using DrivingRange.Game.Range;

namespace DrivingRange.Game.UI;

/// <summary>
/// Coins (or notes of green cash) that fly from a collected reward to their counter in the top bar,
/// one after another along a curve, each arrival bumping the counter. Only the look: the reward is
/// paid by its window as always. The coins are made at load and reused.
/// </summary>
public sealed class CoinFlight : Behaviour
{
    public const int Coins = 10;
    public const float FlightSeconds = 0.6f;
    public const float StaggerSeconds = 0.045f;
    public const float CoinSize = 40f;
    private const float BumpSeconds = 0.18f;

    /// <summary>The coin counter's icon, where coins land.</summary>
    public RectTransform? coinTarget;

    /// <summary>The green-cash counter's icon, where notes land.</summary>
    public RectTransform? cashTarget;

    private readonly List<UiImage> _coins = new();
    private readonly float[] _age = new float[Coins];
    private readonly Vector2[] _from = new Vector2[Coins];
    private readonly Vector2[] _via = new Vector2[Coins];
    private readonly Vector2[] _to = new Vector2[Coins];
    private readonly RectTransform?[] _lands = new RectTransform?[Coins];
    private RectTransform? _bumped;
    private float _bump = BumpSeconds;

    /// <summary>How many coins are on their way.</summary>
    public int Flying => PooledObjects.CountActive(_coins);

    /// <summary>The layer of flying coins, over the windows.</summary>
    public static CoinFlight Build(InterfaceRoot root)
    {
        var layer = UiFactory.Layer(root.GameObject.Transform, "CoinFlights");
        var flight = layer.GameObject.AddComponent<CoinFlight>();
        for (var i = 0; i < Coins; i++)
        {
            var coin = UiFactory.Image(layer, "FlyingCoin", UiFactory.CoinIcon, Rgba.White, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CoinSize, CoinSize));
            coin.RaycastTarget = false;
            coin.GameObject.SetActive(false);
            flight._coins.Add(coin);
        }

        return flight;
    }

    /// <summary>Every click of <paramref name="button"/> that collects sends coins (or notes) from it to their counter.</summary>
    public void Hook(Button button, bool cash)
    {
        ArgumentNullException.ThrowIfNull(button);
        var from = button.GameObject.RectTransform!;
        button.Clicked += () => Fly(Centre(from), cash);
    }

    /// <summary>Sends the coins from <paramref name="from"/> (canvas units) to the counter.</summary>
    public void Fly(Vector2 from, bool cash)
    {
        var target = cash ? cashTarget : coinTarget;
        if (target is null || !target.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var to = Centre(target);
        for (var i = 0; i < _coins.Count; i++)
        {
            // A ring of starting points around the reward, in a fixed pattern (no random draw).
            var angle = i * 2.39996f;
            var spread = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (18f + (4f * i));
            _from[i] = from + spread;
            _to[i] = to;
            // The curve bows out to the side first, so the coins do not stream in a straight line.
            _via[i] = new Vector2(_from[i].X + (spread.X * 3f), Math.Min(_from[i].Y, to.Y) + ((from.Y - to.Y) * 0.25f));
            _age[i] = -i * StaggerSeconds;
            _lands[i] = target;
            var coin = _coins[i];
            coin.Sprite = cash ? UiFactory.CashIcon : UiFactory.CoinIcon;
            coin.GameObject.SetActive(true);
            Pose(i);
        }

        RestUpdate(false);
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        var flying = false;
        for (var i = 0; i < _coins.Count; i++)
        {
            if (!_coins[i].GameObject.ActiveSelf)
            {
                continue;
            }

            flying = true;

            _age[i] += dt;
            if (_age[i] >= FlightSeconds)
            {
                _coins[i].GameObject.SetActive(false);
                Bump(_lands[i]);
                continue;
            }

            Pose(i);
        }

        if (_bumped is not null)
        {
            _bump += dt;
            var f = 1f - MathF.Min(1f, _bump / BumpSeconds);
            var s = 1f + (0.25f * f);
            _bumped.LocalScale = new Vector3(s, s, 1f);
            if (f <= 0f)
            {
                _bumped = null;
            }
        }

        // Nothing flies and nothing bumps until the next Fly.
        RestUpdate(!flying && _bumped is null);
    }

    private static Vector2 Centre(RectTransform rect)
    {
        var r = rect.CanvasRect;
        return new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
    }

    private void Bump(RectTransform? target)
    {
        if (_bumped is not null && _bumped != target)
        {
            _bumped.LocalScale = Vector3.One;
        }

        _bumped = target;
        _bump = 0f;
    }

    // Along a curve from the reward to the counter, speeding up as it goes, shrinking a little on arrival.
    private void Pose(int i)
    {
        var coin = _coins[i];
        if (_age[i] < 0f)
        {
            coin.Transform.LocalScale = Vector3.Zero;
            return;
        }

        var t = Math.Clamp(_age[i] / FlightSeconds, 0f, 1f);
        var e = t * t;
        var u = 1f - e;
        var p = (u * u * _from[i]) + (2f * u * e * _via[i]) + (e * e * _to[i]);
        coin.GameObject.RectTransform!.AnchoredPosition = p;
        var s = t < 0.15f ? t / 0.15f : 1f - (0.35f * e);
        coin.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
