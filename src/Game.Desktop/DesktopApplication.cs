using System.Globalization;
using System.Runtime.InteropServices;
using Game.Platform;
using Raylib_cs;

namespace Game.Desktop;

/// <summary>Application requests and facts answered by the window.</summary>
public sealed class DesktopApplication : IApplicationHost
{
    int _targetFrameRate = 60;
    bool _cursorVisible = true;
    bool _cursorLocked;

    // Set from the signal thread, read by the frame loop.
    volatile bool _quitRequested;

    public void Quit() => _quitRequested = true;
    public bool QuitRequested => _quitRequested;

    /// <summary>Ctrl+C or a kill: the first asks the frame loop to quit (so the game saves); a later one is left to end the process.</summary>
    public void OnQuitSignal(PosixSignalContext context)
    {
        if (_quitRequested) return;
        context.Cancel = true;
        Quit();
    }

    /// <summary>Zero or less means the desktop's usual 60.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Raylib.SetTargetFPS(Uncapped ? 0 : value > 0 ? value : 60);
        }
    }

    /// <summary>Measuring only: frames are not held back whatever rate the game asks for.</summary>
    public bool Uncapped { get; init; }

    public int SleepTimeout { get; set; }

    public bool CursorVisible
    {
        get => _cursorVisible;
        set
        {
            if (_cursorVisible == value) return;
            _cursorVisible = value;
            if (value) Raylib.ShowCursor(); else Raylib.HideCursor();
        }
    }

    public bool CursorLocked
    {
        get => _cursorLocked;
        set
        {
            if (_cursorLocked == value) return;
            _cursorLocked = value;
            if (value) Raylib.DisableCursor();
            else
            {
                Raylib.EnableCursor();
                if (!_cursorVisible) Raylib.HideCursor();
            }
        }
    }

    public bool IsFocused => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    public string SystemLanguage => LanguageName(CultureInfo.CurrentUICulture);

    /// <summary>The English name of a culture's language without its region ("English", "Indonesian").</summary>
    public static string LanguageName(CultureInfo culture)
    {
        var c = culture;
        while (!c.Parent.Equals(CultureInfo.InvariantCulture) && !c.Parent.Equals(c)) c = c.Parent;
        // A system with no language set ("C" locale) reads as English.
        return c.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(c.Name) ? "English" : c.EnglishName;
    }

    public string Platform =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";
}
