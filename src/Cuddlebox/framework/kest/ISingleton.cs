namespace Kest;

// The SDK layer knows the framework under its own namespace; its bases are the game's own, so a
// manager behaves the same whichever name it derives from.

/// <summary>Common root of the plain singletons of the SDK layer.</summary>
public class ISingleton : global::ISingleton
{
}
