using Cuddlebox.Engine;

namespace Cuddlebox.Content;

/// <summary>Deactivates an effect's object once its particle system has finished, ready to be shown again.</summary>
public sealed class SwitchOffWhenDone : Component
{
    private ParticleSystem? _system;

    protected override void Awake()
    {
        _system = GetComponent<ParticleSystem>();
        if (_system is not null) _system.OnStopped += _ => SceneObject.SetActive(false);
    }
}
