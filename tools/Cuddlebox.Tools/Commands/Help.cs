namespace Cuddlebox.Tools.Commands;

/// <summary>The usage text.</summary>
public static class Help
{
    public static string Text => $"""
        Cuddlebox level tools
        usage: dotnet run --project tools/Cuddlebox.Tools -c Release -- COMMAND ...

          {ShowCommand.Usage}
              Draws a level as text (Forward is up the page):
                A>^  push box A, arms pushing right and forward   B> B>  big box B on two cells
                C*3v creation box C, 3 charges, releasing back     o oo   one or two characters
                @1 @2 consumer waiting for one or two             => =^  conveyor and its way
              --solve plays a shortest solution; --taps plays given buttons; --trace logs each event.

        """;
}
