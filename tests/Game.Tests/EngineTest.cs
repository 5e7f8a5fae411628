using Game.Platform;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Tests;

/// <summary>Base of tests that use the engine's shared state: each test starts from a fresh engine.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Engine.ResetAll();
        Log = new MemoryLog();
        Engine.Log = Log;
        Host = new HeadlessHost();
    }

    protected MemoryLog Log { get; }
    protected HeadlessHost Host { get; }

    public virtual void Dispose()
    {
        Engine.ResetAll();
        GC.SuppressFinalize(this);
    }
}
