/*
 * Checks a level's data without playing it: directions, amounts, button make-up, shared cells and
 * conveyor runs. Check chains the five groups as lazy iterators, so nothing is tested until the
 * caller enumerates the result, and faults arrive in the order of the groups. A fault in one group
 * does not stop the next, so later groups must cope with data that an earlier one has already
 * reported. BeltRunLengths alone hands the data to the game's own grouping code, and does so under
 * a lock.
 */
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Validation;

/// <summary>Rules on what a level holds, before anything is played.</summary>
public static class StructureRules
{
    public static IEnumerable<Fault> Check(LevelLayout level)
    {
        foreach (var f in Directions(level)) yield return f;
        foreach (var f in Amounts(level)) yield return f;
        foreach (var f in Buttons(level)) yield return f;
        foreach (var f in Overlaps(level)) yield return f;
        foreach (var f in Belts(level)) yield return f;
    }

    private static IEnumerable<Fault> Directions(LevelLayout level)
    {
        for (int i = 0; i < level.Buttons.Count; i++)
        {
            var b = level.Buttons[i];
            foreach (var a in b.Pushers.Concat(b.Dispensers))
                if (!a.IsUnitStep)
                    yield return Fault.Error("directions", $"button {Name(i)} at {b.Position}: direction ({a.Dx}, {a.Dz}) is not one step; the lose rule would count a cell the arm never pushes");
        }
        foreach (var belt in level.Belts)
            if (belt.Code is < 0 or > 3)
                yield return Fault.Error("directions", $"conveyor at {belt.Position}: direction code {belt.Code} is not 0–3 (the game logs it and runs it Left)");
    }

    private static IEnumerable<Fault> Amounts(LevelLayout level)
    {
        if (level.Consumers.Count == 0) yield return Fault.Error("amounts", "no consumer: the level can never be won");
        foreach (var c in level.Consumers)
            if (c.Amount is not (1 or 2))
                yield return Fault.Error("amounts", $"consumer at {c.Position} waits for {c.Amount}; only 1 or 2 are ever hugged to the end");
        // An upper bound on characters: those placed at the start plus one for each charge of each
        // dispenser. With 2 placed and a creation box of 3 charges and 2 dispensers it is 2 + 3 ×
        // 2 = 8, so consumers waiting for 8 pass and for 9 do not.
        int releases = level.Buttons.Where(b => b.IsCreation).Sum(b => b.Charges * b.Dispensers.Count);
        if (level.TotalAmount > level.Characters.Count + releases)
            yield return Fault.Error("amounts", $"the consumers wait for {level.TotalAmount} but only {level.Characters.Count + releases} characters can ever be on the board");
    }

    private static IEnumerable<Fault> Buttons(LevelLayout level)
    {
        for (int i = 0; i < level.Buttons.Count; i++)
        {
            var b = level.Buttons[i];
            string at = $"button {Name(i)} at {b.Position}";
            if (b.IsCreation)
            {
                if (b.Dispensers.Count == 0) yield return Fault.Error("buttons", $"{at}: a creation box without dispensers releases nobody");
                if (b.Pushers.Count > 0) yield return Fault.Error("buttons", $"{at}: a creation box's pushers never push, yet the lose rule counts their cells");
                foreach (var d in b.Dispensers)
                    if (d.Position != b.Position)
                        yield return Fault.Error("buttons", $"{at}: dispenser on {d.Position}; releases happen on the box's cell, and the hint and the first camera framing read the file's cell");
                // The rest of the loop holds the push box rules, which would wrongly fault a
                // creation box for having no pushers.
                continue;
            }
            if (b.Pushers.Count == 0) yield return Fault.Error("buttons", $"{at}: a push box without pushers does nothing");
            if (b.Dispensers.Count > 0) yield return Fault.Error("buttons", $"{at}: a push box's dispensers never release");
            if (b.IsBig)
            {
                // The pair holds two indices into Pushers. Taking its value without a check relies
                // on IsBig being true only when a pair exists.
                var (p, q) = b.BigPair()!.Value;
                var first = b.Pushers[p].Position;
                var second = b.Pushers[q].Position;
                var d = b.Pushers[p].Direction;
                // Side by side means one cell apart at right angles to the push. Pushing Forward,
                // (2, 5) and (3, 5) pass, while (2, 5) and (2, 6) stand one behind the other and
                // fail.
                bool across = d is DirecType.Forward or DirecType.Back
                    ? first.Z == second.Z && Math.Abs(first.X - second.X) == 1
                    : first.X == second.X && Math.Abs(first.Z - second.Z) == 1;
                if (b.Pushers.Count != 2 || !across)
                    yield return Fault.Error("buttons", $"{at}: a big box needs exactly two pushers side by side across the way they push");
                if (b.Position != b.BuiltPosition)
                    yield return Fault.Error("buttons", $"{at}: a big box's cell becomes {b.BuiltPosition} when built; the file must say so (hints and taps use it)");
            }
            else
            {
                foreach (var pusher in b.Pushers)
                    if (pusher.Position != b.Position)
                        yield return Fault.Error("buttons", $"{at}: pusher on {pusher.Position}; an arm pushes from its box's own cell");
                // Fewer distinct directions than pushers means that at least two arms share a
                // side.
                if (b.Pushers.Select(x => x.Direction).Distinct().Count() != b.Pushers.Count)
                    yield return Fault.Error("buttons", $"{at}: two arms on one side");
            }
        }
    }

    private static IEnumerable<Fault> Overlaps(LevelLayout level)
    {
        var owner = new Dictionary<Cell, string>();
        // The first to claim a cell keeps it, so three items on one cell give two faults, both
        // naming the first. As an iterator, Claim records nothing until it is enumerated; every
        // call must be looped over even when no fault is expected.
        IEnumerable<Fault> Claim(Cell c, string what)
        {
            if (owner.TryGetValue(c, out var other))
                yield return Fault.Error("overlap", $"{what} and {other} share cell {c}");
            else
                owner[c] = what;
        }
        // The built cell may also be among the obstacle cells. Without Distinct the button would
        // claim it twice and be reported as overlapping itself.
        for (int i = 0; i < level.Buttons.Count; i++)
            foreach (var c in level.Buttons[i].ObstacleCells.Append(level.Buttons[i].BuiltPosition).Distinct())
                foreach (var f in Claim(c, $"button {Name(i)}")) yield return f;
        foreach (var c in level.Consumers) foreach (var f in Claim(c.Position, "a consumer")) yield return f;
        foreach (var b in level.Belts) foreach (var f in Claim(b.Position, "a conveyor")) yield return f;
        foreach (var c in level.Characters) foreach (var f in Claim(c, "a character")) yield return f;

        // The boxes of all buttons are gathered first, so an arm is also checked against boxes
        // later in the list. Arms that are not one step are skipped here, since Directions already
        // reports them as errors.
        var boxes = level.Buttons.SelectMany(b => b.ObstacleCells).ToHashSet();
        for (int i = 0; i < level.Buttons.Count; i++)
            foreach (var p in level.Buttons[i].Pushers)
                if (boxes.Contains(p.RawPushCell) && p.IsUnitStep)
                    yield return Fault.Warning("overlap", $"button {Name(i)}: its {p.Direction} arm pushes straight into a box");
    }

    private static IEnumerable<Fault> Belts(LevelLayout level)
    {
        foreach (var run in BeltRunLengths(level.Belts))
            if (run.Length is not (2 or 3))
                yield return Fault.Error("belts", $"conveyor cell {run.First} is in a run of {run.Length}; the game shows a conveyor only for runs of 2 or 3");
    }

    /// <summary>
    /// Held for the whole of BeltRunLengths, so two threads never build and group the game's
    /// conveyor records at once.
    /// </summary>
    private static readonly object GameGate = new();

    /// <summary>The game's own grouping of conveyor cells into shown runs (first cell and length of each).</summary>
    public static List<(Cell First, int Length)> BeltRunLengths(IReadOnlyList<BeltLayout> belts)
    {
        lock (GameGate)
        {
            var infos = new List<BeltInfo>();
            for (int m = 0; m < belts.Count; m++)
            {
                // A code outside 0–3 is clamped so that grouping can go on: -1 becomes 0 and 7
                // becomes 3. Directions reports the bad code itself.
                var record = new BeltDataItem { Direction = Math.Clamp(belts[m].Code, 0, 3) };
                record.Position.x = belts[m].Position.X;
                record.Position.z = belts[m].Position.Z;
                // The position in the list is added to the first id, so each conveyor in this call
                // gets a different one.
                infos.Add(new BeltInfo(BeltMgr.FirstSId + m, record));
            }
            // The grouping is given the cells by X, then Z, whatever their order in the level.
            var sorted = infos.OrderBy(b => b.positionInfo.posX).ThenBy(b => b.positionInfo.posZ).ToList();
            // Each run is reduced to its first cell and its length. ToList does this while the
            // lock is held, not later when the caller enumerates.
            return BeltRuns.Group(sorted).Select(run => (new Cell(run[0].beltData.Position.x, run[0].beltData.Position.z), run.Count)).ToList();
        }
    }

    private static string Name(int i) => Display.AsciiBoard.ButtonName(i);
}
