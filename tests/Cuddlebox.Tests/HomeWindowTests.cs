using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

[Collection("Game")]
public sealed class HomeWindowTests : IDisposable
{
    private const string Main = "UIRoot/NormalCanvas/Win_MainWindow/Root/";
    private readonly HeadlessGame _game = HeadlessGame.Start();

    public HomeWindowTests() => Assert.True(_game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow"), 5), "the home screen never opened");

    public void Dispose() => _game.Dispose();

    private T Ui<T>(string path) where T : class =>
        _game.Scene.Find(Main + path)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException("no " + typeof(T).Name + " at " + path);

    [Fact]
    public void AFreshInstallShowsNoGoldAndAClaimableFirstDay()
    {
        Assert.Equal("0", Ui<Text>("txtGold").Value);
        Assert.Equal("Claim!", Ui<Text>("Sign/dayRoot/Day1/day/txtDay").Value);
        Assert.Equal("Day 2", Ui<Text>("Sign/dayRoot/Day2/day/txtDay").Value);
        Assert.Equal("50", Ui<Text>("Sign/dayRoot/Day1/txtGold").Value);
        Assert.Empty(_game.Logs.Errors);
    }
}
