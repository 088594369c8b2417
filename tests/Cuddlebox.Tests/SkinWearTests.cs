/*
 * Checks which skin each figure on a board wears after a skin was granted. ViewBoard.Start builds
 * a named level and can run a callback that grants skins before the views exist; the tests then
 * read the skin types, and in places the model shown, in building order. The hasNewSkin mark links
 * the two sides: GetSkin sets it, and the first figure of the matching kind uses it up.
 */
namespace Cuddlebox.Tests;

/// <summary>A freshly won skin is worn by exactly the next character of its kind; the rest draw among the owned ones.</summary>
[Collection("Game")]
public sealed class SkinWearTests
{
    [Theory]
    [InlineData(SkinType.Man_3)]
    [InlineData(SkinType.Man_2)]
    public void ANewMaleSkinIsWornByTheFirstCharacterBuiltAndTheConsumersKeepTheirs(SkinType won)
    {
        // win: three characters and two consumers.
        using var board = ViewBoard.Start("win", () => SkinMgr.Instance.GetSkin((int)won));
        var views = board.CharacterViews;
        Assert.Equal(won, views[0].skinType);
        // Model names count from one while the enum value counts from zero, hence the added 1.
        Assert.Equal("MobileMale" + ((int)won + 1), ViewBoard.ShownSkin(views[0].curGO));
        Assert.False(SkinMgr.Instance.hasNewSkin);
        // The later characters draw at random, so either owned male skin is right. Consumers own
        // just Woman_1, so their result is fixed.
        Assert.All(views.Skip(1), v => Assert.Contains(v.skinType, new[] { SkinType.Man_1, won }));
        Assert.All(board.ConsumerViews, v => Assert.Equal(SkinType.Woman_1, v.skinType));
        Assert.All(board.ConsumerViews, v => Assert.Equal("MobileFemale1", ViewBoard.ShownSkin(v.curGO)));
    }

    [Fact]
    public void ANewFemaleSkinIsWornByTheFirstConsumerBuiltWhileCharactersKeepDrawingMaleSkins()
    {
        using var board = ViewBoard.Start("win", () => SkinMgr.Instance.GetSkin((int)SkinType.Woman_2));
        Assert.Equal(SkinType.Woman_2, board.ConsumerViews[0].skinType);
        Assert.Equal("MobileFemale2", ViewBoard.ShownSkin(board.ConsumerViews[0].curGO));
        // The mark is used up by the first consumer, but the second still gets Woman_1, not a draw
        // that includes Woman_2.
        Assert.Equal(SkinType.Woman_1, board.ConsumerViews[1].skinType);
        Assert.All(board.CharacterViews, v => Assert.Equal(SkinType.Man_1, v.skinType));
    }

    [Fact]
    public void ASkinWonDuringPlayIsWornByTheNextCharacterACreationBoxReleases()
    {
        // release: a creation box with two charges and two dispensers, three characters already on the board.
        using var board = ViewBoard.Start("release");
        SkinMgr.Instance.GetSkin((int)SkinType.Man_4);
        board.Tap(0);

        // The first three views were there before the tap, so what follows them are the two
        // characters the box released, in order.
        var released = board.CharacterViews.Skip(3).ToList();
        Assert.Equal(2, released.Count);
        Assert.Equal(SkinType.Man_4, released[0].skinType);
        Assert.Contains(released[1].skinType, new[] { SkinType.Man_1, SkinType.Man_4 });
        Assert.All(board.CharacterViews.Take(3), v => Assert.Equal(SkinType.Man_1, v.skinType));
    }

    [Fact]
    public void LaterCharactersDrawEvenlyAmongTheOwnedSkins()
    {
        var seen = new HashSet<SkinType>();
        using var board = ViewBoard.Start("line_push", () =>
        {
            // Granting sets the new-skin mark; it is cleared afterwards so that picks are drawn
            // from all owned skins instead of handing on the last one won.
            SkinMgr.Instance.GetSkin((int)SkinType.Man_2);
            SkinMgr.Instance.GetSkin((int)SkinType.Man_3);
            SkinMgr.Instance.hasNewSkin = false;
        });
        // With three skins drawn evenly, the chance that 40 picks miss one of them is below one in
        // a million.
        for (int i = 0; i < 40; i++) seen.Add(SkinMgr.Instance.PickSkin(male: true));
        Assert.Equal(new[] { SkinType.Man_1, SkinType.Man_2, SkinType.Man_3 }, seen.OrderBy(s => s));
    }
}
