using Cuddlebox.Engine;

namespace Kest;

/// <summary>How the stand-in ad network behaves (the <c>--ads</c> option).</summary>
public enum AdNetworkMode
{
    /// <summary>Loads take a moment; showing opens an ad card with a countdown.</summary>
    Simulated,
    /// <summary>Always ready; showing completes at once (tests).</summary>
    Instant,
    /// <summary>Never has an ad.</summary>
    Off,
}

public static class AdNetworkModes
{
    /// <summary>"simulated", "instant" or "off" (any case); anything else is logged and read as simulated.</summary>
    public static AdNetworkMode Parse(string? text)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case null or "" or "simulated": return AdNetworkMode.Simulated;
            case "instant": return AdNetworkMode.Instant;
            case "off": return AdNetworkMode.Off;
            default:
                Log.Warning($"【Ads unknown ad mode \"{text}\"; using simulated (choose simulated, instant or off)");
                return AdNetworkMode.Simulated;
        }
    }
}
