using Engine;

namespace Engine.Tests;

/// <summary>Gives each test a fresh engine and a headless host at 1/30 s per frame.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly HeadlessHost Host;

    protected EngineTestBase()
    {
        EngineLoop.Reset();
        Host = new HeadlessHost();
    }

    public virtual void Dispose() => EngineLoop.Reset();
}
