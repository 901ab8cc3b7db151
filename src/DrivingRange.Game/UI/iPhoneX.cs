using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.UI;

/// <summary>The screen-adaptation component: whether the narrow, tall-screen layout is in use.</summary>
public sealed class iPhoneX : Behaviour, IScreenShape
{
    /// <summary>The narrow-screen layout; the landscape desktop window never uses it.</summary>
    public bool isX;

    public static iPhoneX Instance => SceneSingleton<iPhoneX>.Instance;

    public bool Narrow => isX;
}
