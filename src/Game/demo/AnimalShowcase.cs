namespace PlatterRush.Demo;

using System.Collections;
using PlatterRush.Art.Animation;
using PlatterRush.Engine;

/// <summary>Lets the gallery's animals rest and run by turns, as fleeing prey do.</summary>
public sealed class AnimalShowcase : Component
{
    public List<Animator> Animals { get; } = [];

    public float RestSeconds { get; set; } = 2f;

    public float RunSeconds { get; set; } = 2.5f;

    protected override void Start() => StartCoroutine(Cycle());

    private IEnumerator Cycle()
    {
        while (true)
        {
            // Every other animal runs while its neighbours rest, then they swap.
            Set(even: true);
            yield return new WaitForSeconds(RunSeconds);
            Set(even: false);
            yield return new WaitForSeconds(RestSeconds);
        }
    }

    private void Set(bool even)
    {
        for (var i = 0; i < Animals.Count; i++)
        {
            Animals[i].SetBool(AnimationNames.IsRunning, (i % 2 == 0) == even);
        }
    }
}
