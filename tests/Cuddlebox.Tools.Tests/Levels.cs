using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Tests;

/// <summary>Small hand-made levels the tests play and break.</summary>
internal static class Levels
{
    /// <summary>Two taps: A pushes the character right, in front of B, which pushes it back onto the consumer.</summary>
    public static LevelLayout TwoTaps() => new()
    {
        Buttons = { ButtonLayout.Push(new Cell(2, 1), DirecType.Right), ButtonLayout.Push(new Cell(4, 2), DirecType.Back) },
        Characters = { new Cell(3, 1) },
        Consumers = { new ConsumerLayout(new Cell(4, 0), 1) },
    };

    public static string TwoTapsJson() => LevelWriter.ToJson(TwoTaps());

    /// <summary>A folder of its own, deleted with the test.</summary>
    public sealed class TempFolder : IDisposable
    {
        public TempFolder()
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cuddlebox-tools-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        public string Write(string name, string text)
        {
            string file = System.IO.Path.Combine(Path, name);
            File.WriteAllText(file, text);
            return file;
        }

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
        }
    }
}
