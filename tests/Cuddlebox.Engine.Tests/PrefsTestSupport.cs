using System.Globalization;
using System.Text;

namespace Cuddlebox.Engine.Tests;

/// <summary>A fact that needs Linux tools (mkfifo, /dev/zero, symbolic links); reported as skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Needs Linux (named pipes, /dev/zero, symbolic links).";
    }
}

/// <summary>A theory that needs Linux tools; reported as skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Needs Linux (named pipes, /dev/zero, symbolic links).";
    }
}

internal static class PrefsText
{
    /// <summary>UTF-8 of <paramref name="text"/>, where "&lt;FF&gt;" stands for the raw byte 0xFF (to write invalid UTF-8).</summary>
    public static byte[] Bytes(string text)
    {
        var bytes = new List<byte>();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && i + 3 < text.Length && text[i + 3] == '>'
                && byte.TryParse(text.AsSpan(i + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte raw))
            {
                bytes.Add(raw);
                i += 3;
            }
            else
            {
                bytes.AddRange(Encoding.UTF8.GetBytes(text[i].ToString()));
            }
        }
        return bytes.ToArray();
    }

    public static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Bytes(text));
    }

    /// <summary>Runs <paramref name="open"/> on another thread so that a hang fails the test instead of stalling the run.</summary>
    public static PreferencesStore OpenWithin(Func<PreferencesStore> open, double seconds = 20)
    {
        var task = Task.Run(open);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "Opening the preferences hung.");
        return task.Result;
    }

    public static void Run(string file, params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(file, args);
        Assert.True(process.WaitForExit(20_000), $"{file} did not finish.");
        Assert.Equal(0, process.ExitCode);
    }
}
