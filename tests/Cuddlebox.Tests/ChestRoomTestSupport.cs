using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>The whole game booted headless, with a visit to the chest room one call away.</summary>
internal sealed class ChestRoom : IDisposable
{
    public const string Win = "UIRoot/ModalCanvas/Win_ChestWindow";

    public ChestRoom(string ads = "instant", params int[] missingSkins)
    {
        Game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { Ads = ads } });
        if (!Game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Main, 3f))
            throw new InvalidOperationException("the game did not reach the main screen");
        Game.Advance(2f); // the SDKs are up and the first ads loaded
        Skins = new FakeSkins(missingSkins);
        ChestMgr.Instance.Skins = Skins;
        CurrencyMgr.Instance.Gold = 100;
    }

    public HeadlessGame Game { get; }
    public FakeSkins Skins { get; }
    public MemoryLogSink Logs => Game.Logs;

    /// <summary>What the win screen's chest button does: a fresh visit, then the window.</summary>
    public void Open()
    {
        ChestMgr.Instance.OpenChest();
        WindowMgr.Instance.OpenWindow<ChestWindow>();
        Game.Advance(0.5f);
    }

    public void TapChest(int i) => Tap("Root/OpenChest/chestRoot/chest" + i);

    public void Tap(string path) => Game.TapUi(Win + "/" + path);

    public SceneObject Find(string path) => Game.Scene.Find(Win + "/" + path) ?? throw new InvalidOperationException("no " + path);

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public string TextOf(string path) => Find(path).GetComponent<Text>()!.Value;

    public List<Image> KeyIcons => Find("Root/OpenChest/Key").Transform.Children
        .Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.GetComponent<Image>()!).ToList();

    public void Dispose() => Game.Dispose();
}
