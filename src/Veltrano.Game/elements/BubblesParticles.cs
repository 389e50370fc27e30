/*
 * Asks the tide for its state every frame and plays or stops the particle system only when the
 * answer flips. Start clears the state and stops the emitter, so the first Update under water sets
 * it going. The shallow collider is bound to the particle trigger once, in configure or, if it was
 * not there yet, on a later submersion.
 */
namespace Veltrano.Game;

/// <summary>An emitter that blows bubbles while it sits under the tide's surface; the surface takes the bubbles that reach it.</summary>
public class BubblesParticles : Behaviour
{
    /// <summary>The emitter counts as under water only when this far below the surface.</summary>
    public const float Depth = 0.1f;

    private bool _isUnderWater;
    private ParticleSystem? _particles;
    private bool _surfaceBound;
    private AudioSource? _sound;

    public bool isUnderWater => _isUnderWater;

    public override void Start()
    {
        _isUnderWater = false;
        configure();
    }

    public void configure()
    {
        _particles = GetComponent<ParticleSystem>();
        _sound = GetComponent<AudioSource>();
        if (_particles is null)
        {
            Debug.LogError($"BubblesParticles: {name} has no particle emitter.");
            return;
        }
        bindSurface();
        _particles.Stop();
    }

    private void bindSurface()
    {
        var surface = WaterTideCollider.getShallow();
        if (_particles is null || surface is null || _surfaceBound)
        {
            return;
        }
        _particles.trigger.enabled = true;
        _particles.trigger.SetCollider(0, surface);
        _surfaceBound = true;
    }

    /// <summary>
    /// The height tested is Depth above the emitter: at y 4.95 the tide is asked about 5.05.
    /// </summary>
    public override void Update() => setIsUnderWater(WaterTide.isUnderWaterScene(transform.position.Y + Depth, nameof(BubblesParticles)));

    public void setIsUnderWater(bool isUnder)
    {
        // Without this check Play would be called on the emitter and the sound every frame under
        // water.
        if (isUnder == _isUnderWater)
        {
            return;
        }
        _isUnderWater = isUnder;
        if (isUnder)
        {
            OnUnder();
        }
        else
        {
            OnNotUnder();
        }
    }

    public void OnUnder()
    {
        bindSurface();
        _particles?.Play();
        if (_sound is not null && _sound.clip is not null)
        {
            _sound.Play();
        }
    }

    public void OnNotUnder() => _particles?.Stop();
}
