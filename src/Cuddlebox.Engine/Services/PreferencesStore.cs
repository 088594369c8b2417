namespace Cuddlebox.Engine;

/// <summary>Integer, float and string entries by key. (Placeholder: being built.)</summary>
public sealed class PreferencesStore : IDisposable
{
    public static PreferencesStore InMemory() => new();
    public void Tick(double unscaledTime) { }
    public void Flush() { }
    public void Dispose() { }
}
