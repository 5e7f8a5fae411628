namespace Game.Platform;

/// <summary>
/// Runs a scene without a window: a fixed frame time, input scripted per frame. Tests and
/// benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Scene? scene = null, float frameTime = 1f / 60f)
    {
        Scene = scene ?? Scene.Active;
        Scene.Active = Scene;
        FrameTime = frameTime;
    }

    public Scene Scene { get; }
    public float FrameTime { get; set; }
    public InputState Input => Engine.Input;

    /// <summary>Runs the given number of frames; the script sets the raw input before each one.</summary>
    public void Run(int frames, Action<int, InputState>? script = null)
    {
        for (int i = 0; i < frames; i++)
        {
            script?.Invoke(i, Engine.Input);
            Step();
        }
    }

    /// <summary>One frame of the fixed frame time (or the given one).</summary>
    public void Step(float? frameTime = null)
    {
        Engine.Input.BeginFrame();
        Scene.RunFrame(frameTime ?? FrameTime);
    }

    /// <summary>Runs frames until the given scaled or real seconds have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Run(frames);
    }
}
