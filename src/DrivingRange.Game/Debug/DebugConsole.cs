using System.Globalization;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Economy;
using DrivingRange.Game.State;

namespace DrivingRange.Game.Debug;

/// <summary>
/// The testers' console: sets the coin and green-cash balances, tints the background and the
/// holes with saved colours, and runs the test actions the subsystems registered. Input that does
/// not parse (or would break a balance) changes nothing.
/// </summary>
public sealed class DebugConsole : Behaviour
{
    public TextField coinsInput = null!;
    public TextField dollarsInput = null!;
    public TextField[] rgbInput_bg = [];
    public TextField[] rgbInput_holes = [];

    /// <summary>What the two colour sets tint; each takes the colour as (r, g, b) ÷ 255, opaque.</summary>
    public List<Action<Rgba>> rgbImage_bg = new();
    public List<Action<Rgba>> rgbImage_holes = new();

    /// <summary>Objects of the testers' build: shown with <see cref="QATest"/>, the normal holes hidden.</summary>
    public List<GameObject> QAimages = new();
    public List<GameObject> normalHoles = new();
    public bool QATest;

    public GameState State { get; set; } = null!;

    public CoinManager Coins { get; set; } = null!;

    public Dollars Dollars { get; set; } = null!;

    public DebugActions Actions { get; set; } = null!;

    public void changeCoins()
    {
        if (!ConsoleInput.TryCoins(coinsInput.Text, out var coins))
        {
            return;
        }

        State.Set(StateKeys.Coins, coins);
        Coins.coins = coins;
        // Re-prices the tracks and redraws the counter from the new balance, without experience.
        Coins.addCoinsNoXP(0f);
    }

    public void changeDollars()
    {
        if (!ConsoleInput.TryDollars(dollarsInput.Text, out var dollars))
        {
            return;
        }

        State.Set(StateKeys.Dollars, dollars);
        Dollars.dollars = dollars;
    }

    public void changeRGB_bg(int which) => ChangeColour(rgbInput_bg, which, StateKeys.RgbBackground, rgbImage_bg, "RGB changed ");

    public void changeRGB_holes(int which) => ChangeColour(rgbInput_holes, which, StateKeys.RgbHoles, rgbImage_holes, "RGB changed holes ");

    protected override void Start()
    {
        SetAll(QAimages, QATest);
        SetAll(normalHoles, !QATest);
    }

    private void ChangeColour(TextField[] inputs, int which, FloatKey[] keys, List<Action<Rgba>> targets, string logPrefix)
    {
        if (which < 0 || which >= inputs.Length || !ConsoleInput.TryChannel(inputs[which].Text, out var value))
        {
            return;
        }

        State.Set(keys[which], value);
        var r = State.Get(keys[0]) / 255f;
        var g = State.Get(keys[1]) / 255f;
        var b = State.Get(keys[2]) / 255f;
        var colour = new Rgba((byte)MathF.Round(r * 255f), (byte)MathF.Round(g * 255f), (byte)MathF.Round(b * 255f), 255);
        for (var i = 0; i < targets.Count; i++)
        {
            targets[i](colour);
        }

        Log.Info(logPrefix + r.ToString(CultureInfo.InvariantCulture) + " " + g.ToString(CultureInfo.InvariantCulture) + " " + b.ToString(CultureInfo.InvariantCulture));
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(active);
        }
    }
}
