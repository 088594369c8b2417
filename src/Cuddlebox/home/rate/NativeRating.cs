using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>The platform's rating dialog. The desktop build has none; confirming only closes the prompt.</summary>
public static class NativeRating
{
    public static void ShowRate() => Log.Info("Rate: no rating dialog on this platform");
}
