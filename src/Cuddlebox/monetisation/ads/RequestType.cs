namespace Kest;

/// <summary>An ad format, as the request back-off and the network's test hooks name it.</summary>
public enum RequestType
{
    Inter = 0,
    Reward = 1,
    Banner = 2,
}
