namespace PlatterRush.Art.Models;

using PlatterRush.Art;
using PlatterRush.Art.Effects;
using PlatterRush.Engine;

/// <summary>
/// The frame every animal shares: the root holds the animator, and one child per damage look
/// ("Look0" healthy, then ever more battered) holds a full copy of the body with the same part
/// names, so one set of clips moves whichever look is shown.
/// </summary>
public static class PreyModel
{
    /// <summary>Looks per animal: healthy, hurt, beaten.</summary>
    public const int LookCount = 3;

    public static void Build(GameObject root, Action<PreyLook> buildLook, AnimatorController controller)
    {
        for (var i = 0; i < LookCount; i++)
        {
            var look = ModelBuilder.Part(root.Transform, ModelParts.Look(i));
            buildLook(new PreyLook(look, i));
            look.GameObject.SetActive(i == 0);
        }

        root.AddComponent<Animator>().Controller = controller;
        root.AddComponent<HitReaction>();
    }

    /// <summary>The damage looks of an animal, healthiest first: the order its model switcher wants.</summary>
    public static GameObject[] Looks(GameObject animal)
        => [.. Enumerable.Range(0, LookCount).Select(i => ModelBuilder.Require(animal.Transform, ModelParts.Look(i)).GameObject)];
}
