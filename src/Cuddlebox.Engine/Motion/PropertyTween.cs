namespace Cuddlebox.Engine;

/// <summary>Tweens one property of a subject through accessor delegates (static lambdas, so nothing allocates per frame).</summary>
internal sealed class PropertyTween<TSubject, T>(
    TSubject subject,
    float seconds,
    T end,
    Func<TSubject, T> get,
    Action<TSubject, T> set,
    Func<T, T, float, T> lerp) : Tween<T>(seconds, end)
    where TSubject : class
{
    private protected override T Read() => get(subject);

    private protected override void Write(T value) => set(subject, value);

    private protected override T Lerp(T a, T b, float t) => lerp(a, b, t);
}
