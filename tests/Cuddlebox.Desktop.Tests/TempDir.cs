/*
 * Gives each instance its own GUID-named folder under the system temp path, created at once and
 * deleted with its contents on Dispose.
 */
namespace Cuddlebox.Desktop.Tests;

/// <summary>A fresh folder for one run, removed afterwards.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cuddlebox-desktop-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        // An IOException during clean-up is dropped, so it cannot fail a test that passed.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
