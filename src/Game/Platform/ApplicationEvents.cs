namespace Game.Platform;

/// <summary>
/// What happens to the application as a whole, raised by the host: the window losing focus or
/// being minimised (a good moment to save), regaining it, and the program quitting (window
/// closed or a quit request). A failing handler is logged and does not stop the others.
/// </summary>
public static class ApplicationEvents
{
    public static event Action? FocusLost;
    public static event Action? FocusGained;
    public static event Action? Quitting;

    static ApplicationEvents() => Engine.RegisterReset(() =>
    {
        FocusLost = null;
        FocusGained = null;
        Quitting = null;
    });

    internal static void RaiseFocusLost() => Raise(FocusLost, nameof(FocusLost));
    internal static void RaiseFocusGained() => Raise(FocusGained, nameof(FocusGained));
    internal static void RaiseQuitting() => Raise(Quitting, nameof(Quitting));

    static void Raise(Action? handlers, string what)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Debug.LogError("Handler of " + what + " failed: " + e);
            }
        }
    }
}
