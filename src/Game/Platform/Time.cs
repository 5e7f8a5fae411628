namespace Game.Platform;

/// <summary>
/// Frame time. Scaled time stops at time scale 0; unscaled time always runs. The scene loop sets
/// these once per frame from the host's clock (real time on the desktop, a fixed step in tests).
/// </summary>
public static class Time
{
    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    // The clocks add up in double precision: a float sum stops taking a 60th of a second after
    // about six days, and an idle game may be left running that long.
    static double _time, _unscaledTime;
    public static float time => (float)_time;
    public static float unscaledTime => (float)_unscaledTime;
    public static double timeAsDouble => _time;
    public static double unscaledTimeAsDouble => _unscaledTime;
    public static int frameCount { get; private set; }
    public static float realtimeSinceStartup => unscaledTime;

    static float _timeScale = 1f;
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Starts a new frame of the given real duration.</summary>
    internal static void BeginFrame(float unscaledDt)
    {
        if (unscaledDt < 0f || float.IsNaN(unscaledDt)) unscaledDt = 0f;
        unscaledDeltaTime = unscaledDt;
        deltaTime = unscaledDt * _timeScale;
        _unscaledTime += unscaledDt;
        _time += deltaTime;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        _time = 0;
        _unscaledTime = 0;
        frameCount = 0;
        _timeScale = 1f;
    }
}
