namespace Cuddlebox.Tools.Generation;

/// <summary>
/// The 110 shipped levels. Mechanics arrive one at a time — single pushes, lines of characters,
/// two consumers, a consumer waiting for two, big boxes, bounces off boxes, conveyors, creation
/// boxes — and then come back mixed, while the shortest solution grows from one tap to a dozen.
/// A gentler level follows every few harder ones.
/// </summary>
public static class Curriculum
{
    private static readonly (Feature Feature, int Difficulty)[] Opening =
    {
        (Feature.Push, 1),          // 0  tutorial: one tap
        (Feature.Push, 2),          // 1  tutorial: two boxes in turn
        (Feature.Lines, 2),         // 2  tutorial: one push moves a line
        (Feature.Push, 2),          // 3
        (Feature.Push, 3),          // 4
        (Feature.Lines, 3),         // 5
        (Feature.Push, 3),          // 6
        (Feature.Lines, 3),         // 7
        (Feature.TwoConsumers, 3),  // 8
        (Feature.Push, 4),          // 9
        (Feature.TwoConsumers, 4),  // 10
        (Feature.Lines, 4),         // 11
        (Feature.Double, 3),        // 12
        (Feature.Double, 4),        // 13
        (Feature.TwoConsumers, 4),  // 14
        (Feature.Big, 3),           // 15
        (Feature.Big, 4),           // 16
        (Feature.Bounce, 4),        // 17
        (Feature.Bounce, 5),        // 18
        (Feature.Belt, 2),          // 19 tutorial: a conveyor
        (Feature.Creation, 2),      // 20 tutorial: a creation box
        (Feature.Belt, 3),          // 21
        (Feature.Belt, 4),          // 22
        (Feature.Creation, 3),      // 23
        (Feature.Creation, 4),      // 24
        (Feature.Double, 5),        // 25
        (Feature.Belt, 5),          // 26
        (Feature.Bounce, 5),        // 27
        (Feature.Creation, 5),      // 28
        (Feature.Mix, 5),           // 29
    };

    // From level 30 the featured mechanic cycles while the levels mix everything met so far.
    private static readonly Feature[] Cycle =
    {
        Feature.Mix, Feature.Belt, Feature.Double, Feature.Creation, Feature.Big,
        Feature.Mix, Feature.Bounce, Feature.Lines, Feature.Belt, Feature.TwoConsumers,
    };

    public static IReadOnlyList<CurriculumEntry> Levels { get; } = Build();

    public static bool IsTutorial(int index) => index is 0 or 1 or 2 or 19 or 20;

    private static List<CurriculumEntry> Build()
    {
        var list = new List<CurriculumEntry>();
        for (int i = 0; i < 110; i++)
        {
            Feature feature;
            int difficulty;
            if (i < Opening.Length)
            {
                (feature, difficulty) = Opening[i];
            }
            else
            {
                feature = Cycle[(i - Opening.Length) % Cycle.Length];
                // 5 at level 30 rising to 10 by level 100; every fifth level is two steps gentler.
                difficulty = Math.Min(10, 5 + (i - Opening.Length) * 5 / 70);
                if (i % 5 == 4) difficulty = Math.Max(4, difficulty - 2);
            }
            list.Add(new CurriculumEntry(i, feature, difficulty, Seed: 1000 + 17 * i, Tutorial: IsTutorial(i)));
        }
        return list;
    }
}
