/*
 * Boots the game on a fresh Runtime, runs one 1/60-second frame and fails if an error reached the
 * log sink.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

public class BootTests
{
    [Fact]
    public void GameBootsHeadless()
    {
        using var rt = new Runtime();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            GameEntry.Boot(rt);
            rt.Tick(1 / 60f);
            Assert.Empty(log.Errors);
        }
        finally { Log.RemoveSink(log); }
    }
}
