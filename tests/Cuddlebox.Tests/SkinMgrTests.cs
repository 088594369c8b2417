/*
 * Runs SkinMgr without booting the game, so each test decides which skins are saved as owned
 * before Init reads them. RandomGetSkinIndex only offers a skin and moves skinIndex on, while
 * GetSkin grants it, and the tests use the two apart and together. Statics are reset before and
 * after each test, because the manager is a shared instance.
 */
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>Skin ownership, the fixed order in which chests give skins, and the skin a new win hands on.</summary>
[Collection("Game")]
public sealed class SkinMgrTests : IDisposable
{
    private readonly HeadlessGame _game;

    public SkinMgrTests()
    {
        // Reset before the start, so that nothing left by an earlier test reaches the new game.
        GameStatics.ResetAll();
        _game = HeadlessGame.Start(new HeadlessOptions { BootGame = false });
    }

    public void Dispose()
    {
        _game.Dispose();
        GameStatics.ResetAll();
    }

    /// <summary>
    /// Ownership is saved as a flag under the skin's name and must be written before Init, which
    /// also adds the two starting skins.
    /// </summary>
    private static SkinMgr Init(params SkinType[] owned)
    {
        foreach (var skin in owned) LocalSave.SetBool(skin.ToString(), true);
        var skins = SkinMgr.Instance;
        skins.Init();
        return skins;
    }

    /// <summary>
    /// Grants each offer before asking for the next, until -1 says that none is left. The limit of
    /// 10 ends the loop even if -1 never comes; a fresh install yields six offers.
    /// </summary>
    private static List<SkinType> DrawAll(SkinMgr skins)
    {
        var offered = new List<SkinType>();
        for (int i = 0; i < 10; i++)
        {
            int next = skins.RandomGetSkinIndex();
            if (next < 0) break;
            offered.Add((SkinType)next);
            skins.GetSkin(next);
        }
        return offered;
    }

    [Fact]
    public void AFreshInstallOwnsTheTwoStartingSkinsAndIsOfferedTheRestInTheFixedOrder()
    {
        var skins = Init();
        Assert.Equal(new[] { SkinType.Man_1, SkinType.Woman_1 }, skins.skinDic.Where(p => p.Value).Select(p => p.Key));
        Assert.True(LocalSave.GetBool("Man_1", false));
        Assert.True(LocalSave.GetBool("Woman_1", false));

        Assert.Equal(new[] { SkinType.Man_2, SkinType.Woman_4, SkinType.Man_4, SkinType.Woman_2, SkinType.Man_3, SkinType.Woman_3 }, DrawAll(skins));
        Assert.False(skins.HasEmptySkin());
        Assert.Equal(-1, skins.RandomGetSkinIndex());
        Assert.All(Enum.GetValues<SkinType>(), s => Assert.True(LocalSave.GetBool(s.ToString(), false)));
    }

    /// <summary>
    /// The search begins on the last entry, finds it owned, wraps round to Man_2 and leaves
    /// skinIndex at 1.
    /// </summary>
    [Fact]
    public void TheSearchRunsRoundTheOrderFromWhereTheLastOneStopped()
    {
        var skins = Init(SkinType.Woman_3);
        skins.skinIndex = skins.skinList.Count - 1; // standing on the owned Woman_3
        Assert.Equal((int)SkinType.Man_2, skins.RandomGetSkinIndex());
        Assert.Equal(1, skins.skinIndex);
    }

    /// <summary>
    /// Nothing is granted here, so the five skins not owned are offered in turn and the sixth call
    /// comes back to Man_2.
    /// </summary>
    [Fact]
    public void AnOfferThatWasNotGrantedComesBackOnTheNextRound()
    {
        var skins = Init(SkinType.Woman_4);
        Assert.Equal((int)SkinType.Man_2, skins.RandomGetSkinIndex());
        Assert.Equal((int)SkinType.Man_4, skins.RandomGetSkinIndex()); // Woman_4 is skipped, being owned
        Assert.Equal((int)SkinType.Woman_2, skins.RandomGetSkinIndex());
        Assert.Equal((int)SkinType.Man_3, skins.RandomGetSkinIndex());
        Assert.Equal((int)SkinType.Woman_3, skins.RandomGetSkinIndex());
        Assert.Equal((int)SkinType.Man_2, skins.RandomGetSkinIndex());
    }

    [Fact]
    public void OwnershipSurvivesARestartButTheNewSkinMarkDoesNot()
    {
        var skins = Init();
        skins.GetSkin((int)SkinType.Man_4);
        Assert.True(skins.hasNewSkin);

        // Drops the state in memory while the save stays, which stands for a restart: ownership is
        // read back, but hasNewSkin and skinIndex begin anew.
        GameStatics.ResetAll();
        var again = Init();
        Assert.True(again.IsOwned(SkinType.Man_4));
        Assert.False(again.hasNewSkin);
        Assert.Equal(0, again.skinIndex);
    }

    [Fact]
    public void TheChestRoomTakesItsSkinsFromTheCollection()
    {
        var skins = Init();
        Assert.Same(skins, ChestMgr.Instance.Skins);
    }

    /// <summary>
    /// 12 matches no SkinType value. The call must log the error, leave the new-skin mark unset and
    /// keep the two starting skins as the only owned ones.
    /// </summary>
    [Fact]
    public void GrantingASkinThatDoesNotExistIsLoggedAndChangesNothing()
    {
        var skins = Init();
        skins.GetSkin(12);
        _game.ExpectErrors("SkinMgr: no skin 12");
        Assert.True(_game.Logs.Contains("SkinMgr: no skin 12"));
        Assert.False(skins.hasNewSkin);
        Assert.Equal(2, skins.skinDic.Count(p => p.Value));
    }
}
