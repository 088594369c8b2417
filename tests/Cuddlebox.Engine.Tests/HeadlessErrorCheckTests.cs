/*
 * Checks that a headless game fails on dispose when an error was logged that the test had not
 * declared. Run plays one short game and hands back what its dispose threw, so the theory can
 * compare failure with the declarations made. The last test looks at what dispose must undo even
 * when it throws.
 */
using System.Collections;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Engine.Tests;

public sealed class HeadlessErrorCheckTests
{
    // The engine catches a routine that throws and logs it as an error.
    private static IEnumerator Breaks()
    {
        // The yield puts the throw in a later step of the routine instead of its first, which is
        // why Run plays frames before disposing.
        yield return null;
        throw new InvalidOperationException("handler broke");
    }

    /// <summary>Logs <paramref name="line"/> (or has a routine throw), declares what the case says, and returns what dispose threw.</summary>
    private static HeadlessGameException? Run(string? line, bool throwing, string[] allowed, string[] expected)
    {
        var game = HeadlessGame.Start(new HeadlessOptions { BootGame = false, AllowedErrors = allowed });
        if (expected.Length > 0) game.ExpectErrors(expected);
        if (line is not null) Log.Error(line);
        if (throwing) game.Runtime.Routines.Start(Breaks());
        game.Frames(2);
        // Null means dispose threw no HeadlessGameException.
        return Record.Exception(game.Dispose) as HeadlessGameException;
    }

    /// <summary>
    /// Declarations match on part of the message: "Missing sprite" covers "Missing sprite: coin",
    /// while "Missing music" leaves it undeclared and the game fails.
    /// </summary>
    [Theory]
    [InlineData("Missing sprite: coin", false, "", "", true)]
    [InlineData("Missing sprite: coin", false, "", "Missing sprite", false)]
    [InlineData("Missing sprite: coin", false, "sprite: coin", "", false)]
    [InlineData("Missing sprite: coin", false, "", "Missing music", true)]
    [InlineData(null, true, "", "", true)]
    [InlineData(null, true, "", "handler broke", false)]
    [InlineData(null, false, "", "", false)]
    public void AnErrorTheTestDidNotDeclareFailsItOnDispose(string? line, bool throwing, string allowed, string expected, bool fails)
    {
        var failure = Run(line, throwing, Split(allowed), Split(expected));
        Assert.Equal(fails, failure is not null);
        if (failure is not null) Assert.Contains(line ?? "handler broke", failure.Message);
    }

    [Fact]
    public void WarningsDoNotFailAndStaticStateIsUndoneEvenWhenDisposeFails()
    {
        var game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
        Log.Warning("only a warning");
        Log.Error("a real one");
        Assert.Equal(new[] { "a real one" }, game.UnexpectedErrors);
        Assert.Throws<HeadlessGameException>(game.Dispose);

        // The next game starts clean: the failed one's sink and runtime are gone.
        using var next = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
        Assert.Empty(next.UnexpectedErrors);
        // Shows the text is absent beforehand, so the same check after Log.Info proves the old
        // sink no longer receives lines.
        Assert.False(game.Logs.Contains("after"));
        Log.Info("after");
        Assert.False(game.Logs.Contains("after"));
    }

    /// <summary>
    /// Splitting an empty string would give one empty entry, so that case returns no declarations
    /// instead.
    /// </summary>
    private static string[] Split(string s) => s.Length == 0 ? [] : s.Split('|');
}
