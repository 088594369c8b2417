namespace Cuddlebox.Engine;

/// <summary>Plays clips through a backend. (Placeholder: being built.)</summary>
public sealed class AudioSystem(IAudioBackend backend) : IDisposable
{
    public IAudioBackend Backend { get; } = backend;
    public void Dispose() { }
}

public interface IAudioBackend { }

public sealed class NullAudioBackend : IAudioBackend { }
