namespace Cuddlebox.Framework;

/// <summary>Common root of the plain singletons.</summary>
public class ISingleton
{
}
