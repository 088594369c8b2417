namespace Kest;

/// <summary>An error the ad network reports; its text is what the wrapper logs.</summary>
public sealed record AdError(int Code, string Description)
{
    public override string ToString() => $"{Description} (code {Code})";
}
