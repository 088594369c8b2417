using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Host;

/// <summary>
/// Routes raylib's own messages into the game log, and catches a window that cannot be made.
/// raylib 5.5 carries on after GLFW fails to start or to make the window and then crashes in its
/// first OpenGL call, so the failure is caught here, while it is being reported, and the process
/// ends with one clear line instead.
/// </summary>
public static class RaylibLog
{
    private static volatile Action<string>? _onFatal;
    private static string? _lastGlfwError;

    /// <summary>Starts routing; <paramref name="onFatal"/> gets the line to print when no window can be made, and must not return.</summary>
    public static unsafe void Install(Action<string> onFatal)
    {
        _onFatal = onFatal;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>A session that got its window no longer treats these messages as fatal.</summary>
    public static void WindowOpened() => _onFatal = null;

    /// <summary>
    /// The line to print for a fatal window failure, or null for an ordinary message. A failed GLFW
    /// start says so itself; a failed window only shows as a GLFW error about the OpenGL context
    /// (no GLX or EGL, no such version, no such pixel format), after which raylib crashes at once.
    /// </summary>
    public static string? FatalLine(string message, string? lastGlfwError)
    {
        string detail = string.IsNullOrEmpty(lastGlfwError) ? "" : $" ({lastGlfwError})";
        if (message.StartsWith("GLFW: Failed to initialize GLFW", StringComparison.Ordinal))
            return $"Cuddlebox: no display found{detail}";
        if (message.StartsWith("GLFW: Failed to initialize Window", StringComparison.Ordinal))
            return $"Cuddlebox: could not create an OpenGL 3.3 context{detail}";
        if (GlfwErrorOf(message) is { Code: ApiUnavailable or VersionUnavailable or FormatUnavailable } context)
            return $"Cuddlebox: could not create an OpenGL 3.3 context ({context.Text})";
        return null;
    }

    private const int ApiUnavailable = 0x00010006;
    private const int VersionUnavailable = 0x00010007;
    private const int FormatUnavailable = 0x00010009;

    /// <summary>A GLFW error report ("GLFW: Error: 65550 Description: X11: …") as its code and text, else null.</summary>
    public static (int Code, string Text)? GlfwErrorOf(string message)
    {
        const string prefix = "GLFW: Error: ";
        const string marker = " Description: ";
        if (!message.StartsWith(prefix, StringComparison.Ordinal)) return null;
        int at = message.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0) return (0, message[prefix.Length..]);
        int.TryParse(message.AsSpan(prefix.Length, at - prefix.Length), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out int code);
        return (code, message[(at + marker.Length)..]);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage((nint)format, (nint)args).TrimEnd();
            if (GlfwErrorOf(message) is { } glfw) _lastGlfwError = glfw.Text;
            if (_onFatal is { } fatal && FatalLine(message, _lastGlfwError) is { } line) fatal(line);
            if ((TraceLogLevel)level >= TraceLogLevel.Error) Log.Error($"raylib: {message}");
            else if ((TraceLogLevel)level >= TraceLogLevel.Warning) Log.Warning($"raylib: {message}");
        }
        catch (Exception)
        {
            // Nothing may leave a native callback; a lost raylib line is harmless.
        }
    }
}
