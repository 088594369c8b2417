using Cuddlebox.Engine;

namespace Cuddlebox.App;

/// <summary>Marks a button the first key should land on while this is enabled, before the named ways on (the level map's next level).</summary>
public sealed class FocusFirst : Component
{
}
