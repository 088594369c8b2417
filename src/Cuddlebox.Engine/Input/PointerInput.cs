namespace Cuddlebox.Engine;

/// <summary>Raw pointer state fed by the host. (Placeholder: being built.)</summary>
public sealed class PointerInput
{
    public void BeginFrame() { }
    public void EndFrame() { }
}
