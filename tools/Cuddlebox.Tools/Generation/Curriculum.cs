using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Generation;

/// <summary>
/// The 110 shipped levels. Mechanics arrive one at a time — single pushes, lines of characters,
/// two consumers, a consumer waiting for two, big boxes, bounces off boxes, conveyors, creation
/// boxes — and then come back mixed, while the shortest solution grows from one tap to a dozen.
/// A gentler level follows every few harder ones.
/// </summary>
public static class Curriculum
{
    private const Mechanic L = Mechanic.Line, D = Mechanic.DoubleHug, G = Mechanic.BigBox, B = Mechanic.Bounce;

    // Up to level 18 every level brings one new idea or a new pairing of those met, in the exact
    // mechanics its shortest solution shows (null: any the feature allows) and its consumers.
    private static readonly (Feature Feature, int Difficulty, Mechanic? Idea, int Consumers)[] Opening =
    {
        (Feature.Push, 1, null, 0),                  // 0  tutorial: one tap
        (Feature.Push, 2, null, 0),                  // 1  tutorial: two boxes in turn
        (Feature.Lines, 2, null, 0),                 // 2  tutorial: one push moves a line
        (Feature.TwoConsumers, 2, Mechanic.None, 2), // 3  two friends waiting
        (Feature.Push, 3, Mechanic.None, 1),         // 4  one box pushes twice, and the order matters
        (Feature.Lines, 3, L, 2),                    // 5  a line that feeds several friends
        (Feature.Double, 3, D, 1),                   // 6  a friend who waits for two
        (Feature.Double, 4, D | L, 1),               // 7  a line into the friend who waits for two
        (Feature.Big, 3, G, 1),                      // 8  a big box
        (Feature.Big, 4, G | L, 1),                  // 9  a big box moving a line
        (Feature.Bounce, 4, B, 1),                   // 10 a bounce off a box
        (Feature.Bounce, 4, B, 3),                   // 11 bounces that feed three friends
        (Feature.Big, 4, G | D, 1),                  // 12 a big box and a friend who waits for two
        (Feature.Double, 4, D, 2),                   // 13 a friend who waits for two beside one who waits for one
        (Feature.TwoConsumers, 3, Mechanic.None, 3), // 14 three friends, single pushes (the five's gentle slot)
        (Feature.Bounce, 5, G | B, 1),               // 15 a big box bouncing someone
        (Feature.Big, 5, G | L | D, 1),              // 16 a big box, a line and a double friend
        (Feature.Bounce, 5, G | B | D, 1),           // 17 a big box, a bounce and a friend who waits for two
        (Feature.Big, 5, G | L, 3),                  // 18 a big box moving a line that feeds three friends
        (Feature.Belt, 2, null, 0),                  // 19 tutorial: a conveyor
        (Feature.Creation, 2, null, 0),              // 20 tutorial: a creation box
        (Feature.Belt, 3, null, 0),                  // 21
        (Feature.Belt, 4, null, 0),                  // 22
        (Feature.Mix, 4, null, 0),                   // 23
        (Feature.Creation, 4, null, 0),              // 24
        (Feature.Double, 5, null, 0),                // 25
        (Feature.Belt, 5, null, 0),                  // 26
        (Feature.Bounce, 5, null, 0),                // 27
        (Feature.Creation, 5, null, 0),              // 28
        (Feature.Mix, 5, null, 0),                   // 29
    };

    // From level 30 the featured mechanic cycles while the levels mix everything met so far.
    private static readonly Feature[] Cycle =
    {
        Feature.Mix, Feature.Belt, Feature.Double, Feature.Creation, Feature.Big,
        Feature.Mix, Feature.Bounce, Feature.Lines, Feature.Belt, Feature.TwoConsumers,
    };

    public static IReadOnlyList<CurriculumEntry> Levels { get; } = Build();

    public static bool IsTutorial(int index) => index is 0 or 1 or 2 or 19 or 20;

    /// <summary>The last of every five from level 10, but the creation-box tutorial stands in for 24.</summary>
    public static bool IsBreather(int index) => index >= 10 && (index == 20 || (index % 5 == 4 && index != 24));

    private static List<CurriculumEntry> Build()
    {
        var list = new List<CurriculumEntry>();
        for (int i = 0; i < 110; i++)
        {
            Feature feature;
            int difficulty;
            Mechanic? idea = null;
            int consumers = 0;
            if (i < Opening.Length)
            {
                (feature, difficulty, idea, consumers) = Opening[i];
            }
            else
            {
                feature = Cycle[(i - Opening.Length) % Cycle.Length];
                // 5 at level 30 rising to 10 by level 100; every fifth level is two steps gentler.
                difficulty = Math.Min(10, 5 + (i - Opening.Length) * 5 / 70);
                if (i % 5 == 4) difficulty = Math.Max(4, difficulty - 2);
            }
            list.Add(new CurriculumEntry(i, feature, difficulty, Seed: 1000 + 17 * i, Tutorial: IsTutorial(i))
            {
                Idea = idea,
                MinConsumers = consumers,
                Breather = IsBreather(i),
            });
        }
        return list;
    }
}
