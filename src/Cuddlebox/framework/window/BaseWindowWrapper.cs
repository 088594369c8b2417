namespace Cuddlebox.Framework;

/// <summary>Gives each concrete window a static <see cref="Instance"/> (loaded, not opened, on first use).</summary>
public class BaseWindowWrapper<T> : BaseWindow where T : BaseWindowWrapper<T>
{
    protected static T? instance_;

    static BaseWindowWrapper() => GameStatics.Register(() => instance_ = null);

    public static T? Instance
    {
        get
        {
            if (instance_ is null || instance_.IsDestroyed) instance_ = WindowMgr.Instance.GetWindow(typeof(T).Name) as T;
            return instance_;
        }
    }
}
