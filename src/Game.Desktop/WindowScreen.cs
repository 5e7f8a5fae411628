using Game.Platform;
using Raylib_cs;

namespace Game.Desktop;

/// <summary>The window as the game's screen: its live size.</summary>
public sealed class WindowScreen : IScreen
{
    public int Width => Math.Max(1, Raylib.GetScreenWidth());
    public int Height => Math.Max(1, Raylib.GetScreenHeight());
    public float Dpi => 96f * Raylib.GetWindowScaleDPI().X;
}
