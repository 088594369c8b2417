using System.Collections;
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// Pulls the coins of a collect effect onto a target: after a short burst the live particles are
/// drawn in (faster and faster) until, <see cref="moveTime"/> seconds later, all sit on it. The
/// particles are read and written through one buffer made once, so the pull allocates nothing.
/// </summary>
public sealed class ParMoveProxy : Component
{
    public ParticleSystem? par;
    public Particle[] arrPar = Array.Empty<Particle>();
    public int arrCount;
    public RectTransform? target;
    public bool isMove;
    public float waitTime = 0.5f;
    public float moveTime = 1.5f;
    public float curTime;

    protected override void Awake()
    {
        par = GetComponent<ParticleSystem>();
        arrPar = new Particle[par?.MaxParticles ?? 0];
    }

    protected override void OnEnable()
    {
        curTime = 0f;
        isMove = false;
    }

    /// <summary>Starts the coins; with a target they gather on it, without one they only burst.</summary>
    public void Play(RectTransform? target)
    {
        this.target = target;
        if (par is null) return;
        par.SimulationSpace = ParticleSimulationSpace.Custom;
        // Positions become relative to the target, so its origin is where every coin ends.
        par.CustomSimulationSpace = target;
        if (!par.IsPlaying) par.Play(true);
        StartRoutine(StartPull());
    }

    public bool IsPlayOver() => par is not null && !par.IsPlaying && isMove;

    private IEnumerator StartPull()
    {
        yield return Wait.Seconds(waitTime);
        isMove = true;
    }

    protected override void Update()
    {
        if (target is null || !isMove || par is null || !par.IsPlaying) return;
        Pull(Runtime.Current.Time.DeltaTime);
    }

    /// <summary>One frame of the pull.</summary>
    public void Pull(float deltaTime)
    {
        if (par is null) return;
        arrCount = par.GetParticles(arrPar);
        curTime += deltaTime;
        float t = Math.Min(curTime / moveTime, 1f);
        for (int i = 0; i < arrCount; i++) arrPar[i].Position = Vector3.Lerp(arrPar[i].Position, Vector3.Zero, t);
        par.SetParticles(arrPar.AsSpan(0, arrCount));
    }
}
