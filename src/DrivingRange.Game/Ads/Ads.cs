using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.Ads;

/// <summary>
/// The game's ad hooks. The start-up instance also tidies the store: old versions kept the coin
/// balance under "coins" with no world number; it moves to world 0.
/// </summary>
public sealed class Ads : Behaviour
{
    public const string LegacyCoinsKey = "coins";

    public static Ads Instance => SceneSingleton<Ads>.Instance;

    protected override void Awake() => MoveLegacyCoins();

    internal void MoveLegacyCoins()
    {
        var legacy = Prefs.GetFloat(LegacyCoinsKey, 0f);
        if (legacy > 0f)
        {
            Prefs.SetFloat(WorldKeys.Indexed(LegacyCoinsKey, 0), legacy);
            Prefs.SetFloat(LegacyCoinsKey, 0f);
        }
    }
}
