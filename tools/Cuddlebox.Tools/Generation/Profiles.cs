/*
 * Turns a featured mechanic and a difficulty into the Profile that describes a level to generate.
 * For clamps the difficulty, takes the solution length from LengthFor and the permitted mechanics
 * from Before, and builds a base profile in which most numbers grow with length or difficulty. A
 * second step copies that base and overrides what the chosen feature needs. Names maps text to a
 * Feature. Nothing here is random or mutable: the chances and ranges are only stored in the
 * profile.
 */
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Generation;

/// <summary>The mechanics a level can feature, by the names the command line uses.</summary>
public enum Feature { Push, Lines, TwoConsumers, Double, Big, Bounce, Belt, Creation, Mix }

/// <summary>Profiles by featured mechanic and difficulty (1 gentlest … 10 hardest).</summary>
public static class Profiles
{
    /// <summary>
    /// Lookups ignore case, so "Push" and "push" both match. Keys are written by hand because
    /// "two-consumers" differs from its enum name, so a new Feature needs its own entry to be found
    /// by name.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Feature> Names = new Dictionary<string, Feature>(StringComparer.OrdinalIgnoreCase)
    {
        ["push"] = Feature.Push,
        ["lines"] = Feature.Lines,
        ["two-consumers"] = Feature.TwoConsumers,
        ["double"] = Feature.Double,
        ["big"] = Feature.Big,
        ["bounce"] = Feature.Bounce,
        ["belt"] = Feature.Belt,
        ["creation"] = Feature.Creation,
        ["mix"] = Feature.Mix,
    };

    /// <summary>Shortest-solution lengths by difficulty.</summary>
    public static Range LengthFor(int difficulty) => Math.Clamp(difficulty, 1, 10) switch
    {
        1 => (1, 1),
        2 => (2, 2),
        3 => (3, 3),
        4 => (4, 4),
        5 => (5, 6),
        6 => (6, 7),
        7 => (7, 8),
        8 => (8, 9),
        9 => (9, 11),
        _ => (11, 14),
    };

    /// <summary>Mechanics a level of this feature may use besides its own: those that came before it.</summary>
    public static Mechanic Before(Feature f) => f switch
    {
        Feature.Push => Mechanic.None,
        Feature.Lines => Mechanic.None,
        Feature.TwoConsumers => Mechanic.Line,
        Feature.Double => Mechanic.Line,
        Feature.Big => Mechanic.Line | Mechanic.DoubleHug,
        Feature.Bounce => Mechanic.Line | Mechanic.DoubleHug | Mechanic.BigBox,
        Feature.Belt => Mechanic.Line | Mechanic.DoubleHug | Mechanic.BigBox | Mechanic.Bounce,
        Feature.Creation => Mechanic.Line | Mechanic.DoubleHug | Mechanic.BigBox | Mechanic.Bounce | Mechanic.Belt | Mechanic.Shove,
        _ => (Mechanic)0x7F,
    };

    public static Profile For(Feature feature, int difficulty)
    {
        // The clamped value also ends up in Name, so push at difficulty 12 is named push-10.
        int d = Math.Clamp(difficulty, 1, 10);
        // The upper length drives the counts below: difficulty 5 gives 5-6 taps and (6 + 2) / 3 =
        // 2 characters, while difficulty 10 gives 16 / 3 = 5, capped at 4.
        var length = LengthFor(d);
        // Bigger levels for longer solutions: about one character per three taps, boxes to match.
        int characters = Math.Clamp((length.Max + 2) / 3, 1, 4);
        // Values shared by all features. At difficulty 5 this means a 5 by 6 board, 2-4 boxes, 1-2
        // characters, 1-2 consumers and 32000 attempts. The Math.Max calls keep counts at 1 or
        // more for short lengths, where Min / 2 would be 0.
        var p = new Profile
        {
            Name = $"{feature.ToString().ToLowerInvariant()}-{d}",
            Length = length,
            // Portrait boards: five columns fit the narrow window; rows are cheaper.
            Width = d <= 2 ? 4 : 5,
            Depth = d <= 2 ? 4 : d <= 5 ? 6 : 8,
            Boxes = (Math.Max(1, length.Min / 2), Math.Max(1, 1 + length.Max / 2)),
            ArmsPerBox = d <= 1 ? (1, 1) : d <= 6 ? (1, 2) : (1, 3),
            Characters = (Math.Max(1, characters - 1), characters),
            Consumers = (1, Math.Max(1, characters)),
            Allowed = Before(feature),
            Attempts = 12000 + 4000 * d,
            CouplingSkip = d >= 6 ? 0.2 : 0.35,
            ShareBoxes = d >= 6 ? 0.6 : 0.3,
        };
        // Each arm overrides only what it lists and keeps the rest of p. The inner Math.Max calls
        // stop a range from turning round: with one character, two-consumers gets 2-2 rather than
        // 2-1, which would contain no number. Required may name a mechanic missing from Allowed,
        // since required ones are always permitted.
        return feature switch
        {
            Feature.Push => p with { Consumers = (1, 2), Characters = (1, Math.Min(2, characters)) },
            Feature.Lines => p with { LineChance = 1, Required = Mechanic.Line, Consumers = (2, 3), Characters = (1, Math.Max(1, characters - 1)) },
            Feature.TwoConsumers => p with { Consumers = (2, 3), MinConsumers = 2, Characters = (2, Math.Max(2, characters)) },
            Feature.Double => p with { DoubleChance = 1, Required = Mechanic.DoubleHug, Characters = (2, Math.Max(2, characters)) },
            Feature.Big => p with { BigBoxes = (1, 2), Boxes = (Math.Max(0, p.Boxes.Min - 1), p.Boxes.Max), Required = Mechanic.BigBox, DoubleChance = 0.3 },
            Feature.Bounce => p with { BounceChance = 1, CouplingSkip = 0.1, ArmsPerBox = (1, 3), Required = Mechanic.Bounce, DoubleChance = 0.3, BigBoxes = (0, 1) },
            Feature.Belt => p with { BeltRuns = (1, 2), Required = Mechanic.Belt, DoubleChance = 0.3, BigBoxes = (0, 1) },
            Feature.Creation => p with
            {
                CreationBoxes = 1,
                Characters = (0, Math.Max(0, characters - 1)),
                Charges = (1, 2),
                Dispensers = (1, 2),
                Required = Mechanic.Release,
                DoubleChance = 0.4,
                BeltRuns = (0, 1),
            },
            _ => p with
            {
                LineChance = 0.4,
                DoubleChance = 0.4,
                BigBoxes = (0, 1),
                BeltRuns = (0, 2),
                CreationBoxes = (0, 1),
                MinConsumers = 2,
                Consumers = (2, Math.Max(2, characters)),
            },
        };
    }
}
