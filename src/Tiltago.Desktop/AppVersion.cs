using System.Reflection;

namespace Tiltago.Desktop;

/// <summary>The version set once in Directory.Build.props, as the build stamped it on this assembly.</summary>
internal static class AppVersion
{
    public static string Number { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
