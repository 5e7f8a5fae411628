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

/// <summary>
/// F11 and Alt+Enter switch between the window and the whole screen (a borderless window the size
/// of the monitor, so the monitor's mode is left alone). Coming back, the window takes the size
/// and place it had before. The keys that did it are kept from the game.
/// </summary>
public sealed class FullscreenToggle
{
    (int W, int H)? _windowedSize;
    System.Numerics.Vector2 _windowedPlace;

    public bool IsFullscreen => _windowedSize is not null;

    static readonly Key[] Enters = { Key.Enter, Key.NumpadEnter };

    /// <summary>Whether this frame's keys ask for the switch (and takes those keys from the game).</summary>
    public static bool Asked(InputState input)
    {
        if (input.GetKeyDown(Key.F11))
        {
            input.Swallow(Key.F11);
            return true;
        }
        // Alt let go in the same frame as Enter came still held it: a quick Alt+Enter on a slow frame.
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt) || input.GetKeyUp(Key.LeftAlt) || input.GetKeyUp(Key.RightAlt);
        if (!alt) return false;
        bool asked = false;
        foreach (var enter in Enters)
        {
            if (!input.GetKeyDown(enter)) continue;
            input.Swallow(enter);
            asked = true;
        }
        return asked;
    }

    public void Update(InputState input)
    {
        if (Asked(input)) Toggle();
    }

    public void Toggle()
    {
        if (_windowedSize is not { } size)
        {
            _windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _windowedPlace = Raylib.GetWindowPosition();
            Raylib.ToggleBorderlessWindowed();
            Debug.Log("Fullscreen on (the window was " + Raylib.GetScreenWidth() + "x" + Raylib.GetScreenHeight() + ").");
            return;
        }
        _windowedSize = null;
        Raylib.ToggleBorderlessWindowed();
        // The window comes back as it was, whatever the platform restored.
        if (Raylib.GetScreenWidth() != size.W || Raylib.GetScreenHeight() != size.H) Raylib.SetWindowSize(size.W, size.H);
        Raylib.SetWindowPosition((int)_windowedPlace.X, (int)_windowedPlace.Y);
        Debug.Log("Fullscreen off (" + size.W + "x" + size.H + ").");
    }
}
