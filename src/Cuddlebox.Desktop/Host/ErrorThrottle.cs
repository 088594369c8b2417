using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Host;

/// <summary>Logs a failing frame step without flooding the log when it fails every frame.</summary>
public sealed class ErrorThrottle
{
    private const int RepeatsLogged = 3;
    private readonly Dictionary<string, int> _seen = new();

    public void Report(string step, Exception e)
    {
        string key = step + ":" + e.GetType().FullName + ":" + e.Message;
        _seen.TryGetValue(key, out int count);
        _seen[key] = ++count;
        if (count <= RepeatsLogged) Log.Error($"{step} failed: {e}");
        if (count == RepeatsLogged) Log.Warning($"{step}: this error repeats; further copies are not logged.");
    }
}
