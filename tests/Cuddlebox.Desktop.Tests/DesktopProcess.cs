/*
 * Starts programs as child processes for the tests, gathers their two output streams and makes
 * sure they end. The Run methods and RunProgram build a command, start it through Running and pass
 * it to Finish, which waits, turns a timeout into an exception and returns a Result. Tests that
 * must signal or watch a live program use Running themselves and have to dispose it. Output
 * arrives on background threads, so each stream has a buffer that is locked for writing and
 * reading.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Cuddlebox.Desktop.Tests;

/// <summary>Runs the built desktop program and collects what it printed.</summary>
public static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>
    /// Either variable is enough, and an empty one counts as unset.
    /// </summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The desktop build next to this test build (same configuration).</summary>
    public static string Executable
    {
        get
        {
            // The path is read from metadata stored in the test assembly under "DesktopBuild", so
            // it does not depend on the current directory.
            string? path = typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "DesktopBuild")?.Value;
            if (path is null || !File.Exists(path)) throw new FileNotFoundException("The desktop build was not found.", path);
            return path;
        }
    }

    public static Result Run(TimeSpan timeout, params string[] args) => Run(timeout, NoDisplayChange, args);

    /// <param name="environment">Variables to set for the program; a null value removes one.</param>
    public static Result Run(TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Finish(Running.Start(environment, args), timeout);

    /// <summary>Runs the program through a launcher command (e.g. xvfb-run and its options).</summary>
    public static Result RunUnder(TimeSpan timeout, string[] launcher, params string[] args) =>
        Finish(Running.Start(NoDisplayChange, args, launcher), timeout);

    /// <summary>Runs any program (a published build, the SDK) and collects what it printed.</summary>
    public static Result RunProgram(string fileName, IEnumerable<string> args, TimeSpan timeout) =>
        Finish(Running.StartProgram([fileName, .. args], NoDisplayChange), timeout);

    /// <summary>
    /// Takes ownership of the started process and disposes it on every way out, including the
    /// timeout.
    /// </summary>
    private static Result Finish(Running started, TimeSpan timeout)
    {
        using var running = started;
        if (!running.WaitForExit(timeout))
        {
            // Killed before the message is built, so the exception carries what the program had
            // printed until then.
            running.Kill();
            throw new TimeoutException($"{Path.GetFileName(running.FileName)} did not finish within {timeout.TotalSeconds} s.\n{running.Output}\n{running.Error}");
        }
        return new Result(running.ExitCode, running.Output, running.Error);
    }

    /// <summary>
    /// An empty set of changes: the child inherits the environment of the test process, display
    /// included.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string?> NoDisplayChange = new Dictionary<string, string?>();

    /// <summary>The environment of a machine with no display at all.</summary>
    public static readonly IReadOnlyDictionary<string, string?> WithoutDisplay =
        new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>A started copy of the program, to wait on, signal or kill while it runs.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _output = new();
        private readonly StringBuilder _error = new();

        private Running(Process process) => _process = process;

        public string FileName => _process.StartInfo.FileName;

        /// <summary>
        /// The launcher's words come first, so it receives "dotnet", the program path and the
        /// arguments as the command to run; without a launcher the command begins at "dotnet".
        /// </summary>
        public static Running Start(IReadOnlyDictionary<string, string?> environment, string[] args, string[]? launcher = null) =>
            StartProgram([.. launcher ?? [], "dotnet", Executable, .. args], environment);

        public static Running StartProgram(string[] command, IReadOnlyDictionary<string, string?> environment)
        {
            var start = new ProcessStartInfo(command[0])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // ArgumentList passes each item as one argument, so paths with spaces need no quoting.
            foreach (var c in command.Skip(1)) start.ArgumentList.Add(c);
            foreach (var (name, value) in environment)
            {
                // start.Environment begins as a copy of this process's variables, so only the
                // named ones change.
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }

            var running = new Running(Process.Start(start)!);
            // Handlers are attached before reading begins so that no line is missed. Null data
            // marks the end of the stream and is not text. AppendLine ends every line, so a test
            // comparing a whole message has to trim it.
            running._process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (running._output) running._output.AppendLine(e.Data); };
            running._process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (running._error) running._error.AppendLine(e.Data); };
            running._process.BeginOutputReadLine();
            running._process.BeginErrorReadLine();
            return running;
        }

        public int Id => _process.Id;
        public bool HasExited => _process.HasExited;
        public int ExitCode => _process.ExitCode;
        public string Output { get { lock (_output) return _output.ToString(); } }
        public string Error { get { lock (_error) return _error.ToString(); } }

        /// <summary>Waits for the process and for the last of its output.</summary>
        public bool WaitForExit(TimeSpan timeout)
        {
            if (!_process.WaitForExit(timeout)) return false;
            // The wait with a timeout can return before the last output callbacks have run; this
            // one returns after both streams reach their end, so Output and Error are complete.
            _process.WaitForExit();
            return true;
        }

        /// <summary>Sends a POSIX signal (SIGTERM 15, SIGINT 2, SIGHUP 1, SIGKILL 9).</summary>
        public void Signal(int signal)
        {
            // A nonzero return means the signal was not sent; the error number is available
            // because the import sets SetLastError.
            if (kill(_process.Id, signal) != 0) throw new InvalidOperationException($"kill({_process.Id}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
        }

        public void Kill()
        {
            // The whole tree is killed because a launcher such as xvfb-run has the game as its
            // child. The exception is ignored because the process may end by itself just before
            // the call.
            try { _process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
        }

        public void Dispose()
        {
            // Process.Dispose only releases the handle, so a program still running, for example
            // after a failed assertion, is killed first.
            if (!_process.HasExited) Kill();
            _process.Dispose();
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int kill(int pid, int sig);
    }
}
