namespace Cuddlebox.Framework;

/// <summary>
/// Every static the game keeps (singletons, window instances, table caches, pools) registers a
/// reset here when it is first used, so a test or a second boot starts from a clean slate.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    /// <summary>Adds a reset that runs on every <see cref="ResetAll"/>; registered once per static.</summary>
    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    /// <summary>Puts every registered static back to its first-use state.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
