using Microsoft.AspNetCore.Routing;

namespace DrivingRange.Backend.Modules;

/// <summary>
/// One outside service the host stands in for. It answers under its own path prefix and has its
/// own fault setting; new services (ads, house ads, event collection, push) join as more modules.
/// </summary>
public interface IServiceModule
{
    /// <summary>The name its fault setting goes by.</summary>
    string Name { get; }

    /// <summary>The path under which it answers, "/geo" and so on.</summary>
    string Prefix { get; }

    void Map(RouteGroupBuilder group, ModuleContext context);
}
