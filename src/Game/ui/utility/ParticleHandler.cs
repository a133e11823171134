using System.Collections;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Stages a three-part effect each time it is enabled: the cast effect, then the looping one after
/// <see cref="castFXDuration"/>, then the end effect after <see cref="loopDuration"/> more.
/// </summary>
public sealed class ParticleHandler : Behaviour
{
    public GameObject? castParticle;
    public float castFXDuration;
    public GameObject? loopingParticle;
    public float loopDuration;
    public GameObject? endParticle;

    private Coroutine? staging;

    protected override void OnEnable()
    {
        if (staging is not null) StopCoroutine(staging);
        staging = StartCoroutine(Stage());
    }

    private IEnumerator Stage()
    {
        endParticle?.SetActive(false);
        castParticle?.SetActive(true);
        yield return new WaitForSeconds(castFXDuration);
        loopingParticle?.SetActive(true);
        yield return new WaitForSeconds(loopDuration);
        endParticle?.SetActive(true);
        castParticle?.SetActive(false);
        loopingParticle?.SetActive(false);
        staging = null;
    }
}
