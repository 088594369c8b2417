/*
 * Compares colour sets rather than pictures: the shapes of a prize portrait give one set, the
 * renderers under the matching model of the board character give the other. The four colours that
 * PersonSkins lists for the skin must appear in both, so portrait, model and table have to change
 * together.
 */
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>The chest room's prize portrait shows the skin the characters then wear.</summary>
[Collection("Game")]
public sealed class SkinPortraitTests
{
    [Theory]
    [InlineData(1, "MobileMale2")]
    [InlineData(2, "MobileMale3")]
    [InlineData(3, "MobileMale4")]
    [InlineData(5, "MobileFemale2")]
    [InlineData(6, "MobileFemale3")]
    [InlineData(7, "MobileFemale4")]
    public void ThePortraitCarriesTheWornSkinsColours(int skin, string model)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions());
        // Portrait names run one ahead of the skin number: skin 1 reads skin_2 and skin 7 reads
        // skin_8.
        var portrait = SpriteArt.Find("Atlas/UI/char/skin_" + (skin + 1))!;
        var portraitColours = portrait.Shapes.Select(s => s.Color).ToHashSet();

        // The colours the board's character of that skin is built of.
        var template = LocalAssetMgr.Instance.Load_Prefab(skin < 4 ? BoardArtNames.Man : BoardArtNames.Woman);
        Assert.NotNull(template);
        var character = template!.Instantiate();
        var worn = character.Find(model)!.GetComponentsInChildren<ShapeRenderer>(includeInactive: true).Select(m => m.Color).ToHashSet();

        var look = PersonSkins.Of(skin)!;
        // The model is checked before the portrait, so a failure on the portrait means the table
        // already agrees with what is worn.
        foreach (var (part, colour) in new[] { ("skin", look.Skin), ("top", look.Top), ("hair", look.Hair), ("accessory", look.AccessoryColor) })
        {
            Assert.Contains(colour, worn);
            Assert.True(portraitColours.Contains(colour), $"the portrait of skin {skin} lacks the worn {part} colour");
        }
    }
}
