namespace Skyhop.Tests;

/// <summary>
/// A test that starts and ends with the game's statics as a fresh run has them. Each new host resets them too;
/// derive from this where a test sets them itself or runs without a host, so nothing it leaves reaches the next.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest() => GameStatics.Reset();

    public void Dispose()
    {
        try
        {
            TearDown();
        }
        finally
        {
            GameStatics.Reset();
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>The test's own clean-up (hosts, folders), before the statics are reset.</summary>
    protected virtual void TearDown()
    {
    }
}
