using System.Globalization;
using System.Reflection;
using Xunit.Sdk;

namespace Jadeh.TestKit;

/// <summary>
/// Runs every test under one culture (the invariant one unless named), since the game formats some numbers
/// in the current culture and a test must not depend on the machine's settings.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class PinnedCultureAttribute : BeforeAfterTestAttribute
{
    private readonly CultureInfo _culture;
    private CultureInfo? _culturePrevious;
    private CultureInfo? _uiCulturePrevious;

    public PinnedCultureAttribute(string name = "") => _culture = CultureInfo.GetCultureInfo(name);

    public override void Before(MethodInfo methodUnderTest)
    {
        _culturePrevious = CultureInfo.CurrentCulture;
        _uiCulturePrevious = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _culture;
    }

    public override void After(MethodInfo methodUnderTest)
    {
        CultureInfo.CurrentCulture = _culturePrevious!;
        CultureInfo.CurrentUICulture = _uiCulturePrevious!;
    }
}
