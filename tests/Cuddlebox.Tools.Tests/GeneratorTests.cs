/*
 * Generates a level twice from one profile and seed, expects identical JSON, and then validates
 * the result for its mechanic, solution length and view.
 */
using Cuddlebox.Tools.Content;
using Cuddlebox.Tools.Generation;
using Cuddlebox.Tools.Model;
using Cuddlebox.Tools.Validation;

namespace Cuddlebox.Tools.Tests;

public class GeneratorTests
{
    [Theory]
    [InlineData("lines", 3, Mechanic.Line)]
    [InlineData("belt", 4, Mechanic.Belt)]
    [InlineData("creation", 4, Mechanic.Release)]
    public void A_profile_and_seed_always_give_the_same_level_showing_its_mechanic(string mechanic, int difficulty, Mechanic shown)
    {
        // Attempts is set on a copy of the profile, so both runs share the same limit.
        var profile = Profiles.For(Profiles.Names[mechanic], difficulty) with { Attempts = 3000 };
        var first = LevelGenerator.Generate(profile, seed: 42).Single();
        var again = LevelGenerator.Generate(profile, seed: 42).Single();

        Assert.Equal(LevelWriter.ToJson(first.Level), LevelWriter.ToJson(again.Level));
        Assert.True(first.Mechanics.HasFlag(shown));
        Assert.True(profile.Length.Contains(first.Solution.Count));
        using var frame = ViewFrame.Open();
        // The level is centred before it is checked, so the faults reported concern the centred
        // placement.
        var report = Validator.CheckLevel(Placement.Centre(first.Level), 30, frame, new ValidateOptions());
        Assert.True(report.Passed, string.Join("\n", report.Faults));
    }
}
