using System.Reflection;

namespace Game.Tests.Smoke;

/// <summary>
/// The desktop program's plain helpers, reached through its built assembly (the tests do not
/// compile against it, so nothing graphical can run in this process by accident).
/// </summary>
public static class DesktopCode
{
    static readonly Lazy<Assembly> Program = new(() => Assembly.LoadFrom(DesktopRun.ProgramDll()));

    public static Type Type(string fullName) =>
        Program.Value.GetType(fullName, throwOnError: true)!;

    public static dynamic New(string fullName, params object[] args) =>
        Activator.CreateInstance(Type(fullName), args)!;
}
