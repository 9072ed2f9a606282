namespace PlatterRush.Demo;

using System.Collections;
using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Animation;
using PlatterRush.Engine;

/// <summary>
/// Puts the gallery's chef through its paces in a loop: standing, running, swinging at the
/// air and dropping in from the sky, answering the clips' events as the game will (the knife
/// shows, swings leave a trail and a puff, the landing makes the animals hop).
/// </summary>
public sealed class ChefShowcase : Component, IAnimationEventReceiver
{
    private Animator? _animator;
    private Transform? _knife;
    private Transform? _trailPoint;
    private Vector3 _home;

    /// <summary>Animals that hop when the chef lands.</summary>
    public List<Transform> Hoppers { get; } = [];

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.Name)
        {
            case AnimationNames.ShowKnife:
                _knife?.GameObject.SetActive(true);
                break;
            case AnimationNames.EnableHitbox:
                // As the game does it: the trail starts at the blade and stays where it was left.
                if (_trailPoint is not null)
                {
                    var trail = GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.KnifeTrail), _trailPoint);
                    trail.Transform.SetParent(Transform.Parent, worldPositionStays: true);
                }

                var puff = GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.HitPuff), Transform.TransformPoint(new Vector3(-0.5f, 0.8f, 1.3f)), Quaternion.Identity);
                puff.Transform.LocalScale = new Vector3(2f);
                break;
            case AnimationNames.Grounded:
                foreach (var hopper in Hoppers)
                {
                    hopper.TweenLocalJump(hopper.LocalPosition, 0.4f, 1, 0.4f).SetLink(hopper.GameObject);
                }

                break;
        }
    }

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _knife = ModelBuilder.Find(Transform, ModelParts.Knife);
        _trailPoint = ModelBuilder.Find(Transform, ModelParts.TrailPoint);
        _home = Transform.LocalPosition;
        StartCoroutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        while (true)
        {
            yield return new WaitForSeconds(1.2f);
            _animator!.SetFloat(AnimationNames.Input, 1f);
            yield return new WaitForSeconds(1.6f);
            _animator.SetFloat(AnimationNames.Input, 0f);
            _animator.SetBool(AnimationNames.IsAttacking, true);
            yield return new WaitForSeconds(1.2f);
            _animator.SetBool(AnimationNames.IsAttacking, false);
            yield return new WaitForSeconds(1f);

            // The drop of a level's start: high up, knife away, then down in half a second.
            Transform.LocalPosition = _home + new Vector3(0f, 10f, 0f);
            _knife?.GameObject.SetActive(false);
            yield return new WaitForSeconds(0.3f);
            Transform.TweenLocalMoveY(_home.Y, 0.5f).SetEase(Ease.InQuad).SetLink(GameObject);
            _animator.SetTrigger(AnimationNames.Spawn);
            yield return new WaitForSeconds(1.5f);
        }
    }
}
