namespace Cuddlebox.Framework;

/// <summary>A plain singleton, made with its parameterless constructor on first use.</summary>
public class Singleton<T> : ISingleton where T : class, new()
{
    protected static T? _instance;

    static Singleton() => GameStatics.Register(() => _instance = null);

    public static T Instance => _instance ??= new T();

    /// <summary>Puts <paramref name="next"/> in the instance's place and returns the one it replaced (a board searched out of sight).</summary>
    internal static T? Swap(T? next)
    {
        var old = _instance;
        _instance = next;
        return old;
    }
}
