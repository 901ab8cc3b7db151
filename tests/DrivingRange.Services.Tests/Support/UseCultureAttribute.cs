using System.Globalization;
using System.Reflection;
using Xunit.Sdk;

namespace DrivingRange.Services.Tests.Support;

/// <summary>Runs a test with the given culture and restores the previous one, so expected texts do not follow the machine's language.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, AllowMultiple = false)]
public sealed class UseCultureAttribute(string culture) : BeforeAfterTestAttribute
{
    private readonly CultureInfo _culture = CultureInfo.GetCultureInfo(culture);
    private CultureInfo? _previous;
    private CultureInfo? _previousUi;

    public override void Before(MethodInfo methodUnderTest)
    {
        _previous = CultureInfo.CurrentCulture;
        _previousUi = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _culture;
    }

    public override void After(MethodInfo methodUnderTest)
    {
        CultureInfo.CurrentCulture = _previous!;
        CultureInfo.CurrentUICulture = _previousUi!;
    }
}
