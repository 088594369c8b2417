namespace Cuddlebox.Engine;

/// <summary>A component that implements many handler interfaces but only wants some events right now.</summary>
internal interface ISelectiveHandler
{
    /// <summary>Whether it takes events of the handler interface <paramref name="handlerType"/>.</summary>
    bool Handles(Type handlerType);
}
