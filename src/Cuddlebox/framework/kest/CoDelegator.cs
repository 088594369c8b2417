namespace Kest;

/// <summary>The SDK layer's own routine runner; it makes its own object on first use.</summary>
public class CoDelegator : Cuddlebox.Framework.CoDelegator<CoDelegator>
{
}
