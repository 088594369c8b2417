using Cuddlebox.Engine;

namespace Cuddlebox;

/// <summary>Options a host passes to the game at boot.</summary>
public sealed class GameOptions
{
    /// <summary>Start a battle at this level index at once (development).</summary>
    public int? StartLevel { get; init; }
    /// <summary>Ad network behaviour: "simulated" (default), "instant" or "off".</summary>
    public string Ads { get; init; } = "simulated";
}

/// <summary>The one entry both the window and the headless harness use to start the game.</summary>
public static class GameEntry
{
    /// <summary>Folder of the packaged text resources (tables, levels), next to the game's assembly.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>True once start-up has ended and the home screen is open (read by start-up benchmarks).</summary>
    public static bool HomeScreenShown =>
        GameStateMgr.Instance.curState == GameState.Main && WindowMgr.Instance.IsOpen(nameof(MainWindow));

    /// <summary>Registers the game's resources, then builds the start-up scene; the first frame starts the game.</summary>
    public static void Boot(Runtime runtime, GameOptions? options = null)
    {
        options ??= new GameOptions();
        StartLevelOption.Requested = options.StartLevel;
        string? dataFolder = Path.GetDirectoryName(runtime.Preferences.FilePath);
        Kest.SdkSettings.Apply(options.Ads, dataFolder);

        if (Directory.Exists(ContentFolder)) runtime.Resources.AddTextRoot(ContentFolder);
        else Log.Warning("No content folder at " + ContentFolder + "; tables and levels will be missing");
        GameContent.Register(runtime.Resources);

        StartupScene.Build();
    }
}
