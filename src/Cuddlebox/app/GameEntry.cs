using Cuddlebox.Engine;

namespace Cuddlebox;

/// <summary>Options a host passes to the game at boot.</summary>
public sealed class GameOptions
{
    /// <summary>Start a battle at this level index at once (development).</summary>
    public int? StartLevel { get; init; }
}

/// <summary>The one entry both the window and the headless harness use to start the game.</summary>
public static class GameEntry
{
    public static void Boot(Runtime runtime, GameOptions? options = null)
    {
        var root = new SceneObject("Launch");
        root.SurvivesSceneLoad = true;
        Log.Info("Cuddlebox booting");
    }
}
