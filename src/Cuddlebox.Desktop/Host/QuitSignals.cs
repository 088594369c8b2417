using System.Runtime.InteropServices;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Host;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a logout, Ctrl+C, a system shutdown) into the normal quit:
/// the main loop sees <see cref="Requested"/>, ends and saves as a closed window does. A second
/// signal while that quit is under way waits a moment for it, then lets the signal end the process.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    /// <summary>How long a second signal waits for the quit already running before it ends the process.</summary>
    public static readonly TimeSpan SecondSignalGrace = TimeSpan.FromSeconds(1);

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly ManualResetEventSlim _finished = new(initialState: false);
    private int _count;
    private int _signal;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Warning($"{signal} cannot be caught here ({e.Message}); it will end the game without saving.");
            }
        }
    }

    /// <summary>True once a signal asked the game to quit. Read by the main loop every frame.</summary>
    public bool Requested => Volatile.Read(ref _count) > 0;

    /// <summary>The signal that asked for the quit, for the log.</summary>
    public PosixSignal? Signal => Volatile.Read(ref _count) > 0 ? (PosixSignal)Volatile.Read(ref _signal) : null;

    /// <summary>The host calls this when the save has been written and the quit is over.</summary>
    public void Finished() => _finished.Set();

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        Interlocked.CompareExchange(ref _signal, (int)context.Signal, 0);
        if (Interlocked.Increment(ref _count) == 1)
        {
            context.Cancel = true;
            return;
        }
        // Asked twice: give the running quit (its save) a moment, then let the signal have its way.
        _finished.Wait(SecondSignalGrace);
    }
}
