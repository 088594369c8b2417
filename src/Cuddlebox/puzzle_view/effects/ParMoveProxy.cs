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

    /// <summary>Within this distance of the target (canvas units) a coin counts as arrived.</summary>
    public const float LandRadius = 30f;

    /// <summary>The share of the coins that have reached the target so far, 0 to 1.</summary>
    public float LandedFraction { get; private set; }

    protected override void Awake()
    {
        par = GetComponent<ParticleSystem>();
        arrPar = new Particle[par?.MaxParticles ?? 0];
    }

    protected override void OnEnable()
    {
        curTime = 0f;
        isMove = false;
        LandedFraction = 0f;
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
        int landed = 0;
        for (int i = 0; i < arrCount; i++)
        {
            arrPar[i].Position = Vector3.Lerp(arrPar[i].Position, Vector3.Zero, t);
            if (arrPar[i].Position.LengthSquared() <= LandRadius * LandRadius) landed++;
        }
        par.SetParticles(arrPar.AsSpan(0, arrCount));
        float share = arrCount == 0 || t >= 1f ? 1f : landed / (float)arrCount;
        LandedFraction = MathF.Max(LandedFraction, share);
    }
}
