namespace Kest;

/// <summary>The plain singleton base under the SDK layer's name (same instance rules).</summary>
public class Singleton<T> : global::Singleton<T> where T : class, new()
{
}
