namespace Cuddlebox.Engine;

/// <summary>Packaged resources by path. (Placeholder: being built.)</summary>
public sealed class ResourceLoader
{
}
