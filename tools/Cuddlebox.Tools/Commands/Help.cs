/*
 * Builds the tool's help text from two sources: usage lines and mechanic names, which are read
 * from the commands and the generation profiles, and prose written here by hand. A changed Usage
 * constant therefore shows up by itself, while the descriptions, rule names and thresholds (110
 * levels, 1000 runs, a trap from level 10 on, two orders from level 30 on) have to be edited here
 * whenever the commands or rules change. The rule names in the validate section are the ones a
 * fault carries, such as "trap" and "near", so a reader can look up a reported fault.
 */
namespace Cuddlebox.Tools.Commands;

/// <summary>The usage text, with what each validation rule guards against.</summary>
public static class Help
{
    /// <summary>
    /// The string is put together anew on each read. In this raw literal the whitespace before the
    /// closing quotes is cut from each line, so a line of text indented less than that does not
    /// compile, and any further indentation is printed as it stands. The blank line before the
    /// closing quotes makes the text end with a line break. A single brace opens an interpolation,
    /// so a literal brace cannot simply be typed into the prose. Profile names are joined in the
    /// order their Keys collection yields them.
    /// </summary>
    public static string Text => $"""
        Cuddlebox level tools
        usage: dotnet run --project tools/Cuddlebox.Tools -c Release -- COMMAND ...
        Files are level files (Standard_N.json); a folder stands for the level files in it. Without
        files, the shipped folder src/Cuddlebox/content/refdata/Level is used.

          {ShowCommand.Usage}
              Draws a level as text (Forward is up the page):
                A>^  push box A, arms pushing right and forward   B> B>  big box B on two cells
                C*3v creation box C, 3 charges, releasing back     o oo   one or two characters
                @1 @2 consumer waiting for one or two             => =^  conveyor and its way
              --solve plays a shortest solution; --taps plays given buttons; --trace logs each event.

          {SolveCommand.Usage}
              A shortest tap sequence per level (buttons A, B, … in file order), or "unsolvable".
              The search runs on the game's own board model over boards at rest between taps, each
              tap played straight to rest with no views and no frames (one level at a time); every
              solution is then replayed in the real game, headless, through pointer taps where each
              button shows, and the game's board must match the tools' own model of the rules after
              every tap. --tools-model searches on the tools' model instead (in parallel, faster).

          {SolutionsCommand.Usage}
              A tap list that wins every level, one line a level ("12: 0 2 1", button indices), for
              the desktop program's --autoplay: a tutorial's hints, else a shortest solution.

          {GenerateCommand.Usage}
              Candidate levels featuring one mechanic ({string.Join(", ", Generation.Profiles.Names.Keys)}),
              best first; the same mechanic, difficulty and seed always give the same levels.

          {ShipCommand.Usage}
              Makes the shipped levels from the curriculum (all 110 unless --levels), each checked by
              every rule below, into the shipped folder (or --out). Each level must also meet its place's
              targets (see stats); levels 3-18 show the exact mechanics of their idea.

          {StatsCommand.Usage}
              How hard each level plays, from every board reachable from its start on the game's own
              board model (--tools-model: the tools' model, on every core): the shortest solution; how
              many shortest tap sequences win, and how many stay once neighbouring taps that reach the
              same board in either order count as one ("orders"); first taps that already make the
              level unwinnable ("traps", of those that move anything); the share of random games won
              (--runs games a level, 1000 by default, seeded: every tap a uniformly random button,
              until won, lost by the lose rule or unwinnable, at most 200 taps); the mechanics its
              shortest solution shows; a code of where its boxes and conveyors stand; and any level it
              nearly copies. Then the set's figures, the random-play curve by tens of levels and the
              targets missed: a trap from level 10 on but for one breather in every five; at most two
              orders from level 30 on; a random win rate of 50% or more before level 10, then under a
              ceiling falling to 20% at level 40 and 5% at level 80 (breathers aside). --markdown
              prints the curve alone, as the README's table.

          {FrameCommand.Usage}
              The cells the start-up camera shows in full: where a tutorial level may put things.

          {ValidateCommand.Usage}
              Runs every rule; exits 1 when a file fails. Each fault names the file and the rule:
                name        a file the game loads is named Standard_N with N from 0 to 109; in a folder,
                            every N is there (a missing one plays as an empty board).
                parse       the game's own parser reads the file without an error line (valid JSON, all
                            six root arrays, every record member, objects where records belong, numbers
                            where numbers belong); a file it cannot read plays as an empty board.
                format      numbers are whole (the game rounds them silently); members the game does not
                            read, a vector's y off the board or lengths that do not match are warned of.
                directions  arms and dispensers point one step (the lose rule adds the vector as written,
                            a push steps one cell: a longer vector makes the two disagree); conveyor codes
                            are 0-3 (others run Left).
                amounts     there are consumers, each waits for 1 or 2 (only those are hugged to the end),
                            and enough characters can ever be on the board.
                buttons     a push box has arms on its own cell and no dispensers; a big box has two
                            pushers side by side and the cell the game gives it; a creation box has
                            charges, dispensers on its own cell (hints and the first framing read the
                            file's cell) and no arms.
                overlap     no two items share a cell (a character on a consumer is never claimed, a
                            consumer on a conveyor or a box is never reached cleanly); an arm pushing
                            straight into a box is warned of.
                belts       every conveyor cell is part of a run of 2 or 3, the only runs the game draws.
                start       not won before a tap, and not lost at the start (a character no arm or
                            conveyor reaches loses the level at the first check).
                solvable    the solver finds a shortest winning sequence.
                timing      the solution plays out the same if walks end a frame later, first walks take
                            no longer, simultaneous walk ends swap order, or lose checks come a few
                            frames early or late: it does not hang on a frame-exact race.
                useful      every button changes the board on some way from the start to a win
                            (a decoy no solution needs is a fault).
                hints       tutorial levels (0, 1, 2, 19, 20) have hints; each hint cell finds its button
                            and is that button's own cell (else the hand never moves on), and tapping the
                            hints in order wins; hints elsewhere are never shown (warning).
                view        every cell an item stands on or a character reaches in the solution projects
                            inside the 1080 x 1920 window below the top bar, with the real board camera at
                            its narrowest view: left at its start-up place in tutorials, else centred as the
                            battle centres it (also after a level whose released characters count towards
                            the next centring); no button lies under the skip button.
                unique      no two levels are the same layout, moved, turned or mirrored.
                near        no level is a near-copy of another: the same layout with one item (an arm, a
                            creation box, a character, a consumer, a conveyor cell) added or taken away,
                            or three or more boxes standing the same way (moved, turned or mirrored) —
                            a player takes it for the level already played and learns nothing new.
                trap        from level 10 on, some first tap leaves the level unwinnable: a level whose
                            every opening tap is safe asks for no thought before the first tap. One
                            level in each five (10-14, 15-19, ...) may be a breather without one; the
                            second such level of a five is a fault.
                replay      (--replay) the solution, and a tutorial's hints, win in the real game.

        """;
}
