namespace Kest;

/// <summary>The scene-object singleton base under the SDK layer's name (same instance rules).</summary>
public class SingletonMonoBehavior<T> : global::SingletonMonoBehavior<T> where T : Cuddlebox.Engine.Component, new()
{
}
