using System.Reflection;

namespace Game.Tests.Smoke;

/// <summary>
/// The desktop program's own plain helpers, reached through its built assembly (the tests do not
/// compile against it, so nothing graphical can run in this process by accident). The generated
/// pictures and sounds are not here: they are in Game.Content, which the tests call directly.
/// </summary>
public static class DesktopCode
{
    static readonly Lazy<Assembly> Program = new(() => Assembly.LoadFrom(DesktopRun.ProgramDll()));

    public static Type Type(string fullName) =>
        Program.Value.GetType(fullName, throwOnError: true)!;
}
