namespace PlatterRush.World.Prey;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Models;
using PlatterRush.Engine;

/// <summary>
/// Builds a prey: a kinematic body tagged "Prey" with a navigation agent, the prey's health and
/// loot, its fleeing behaviour (disabled until the level releases it), a body collider, and the
/// animal's model under "Model" with one damage look per health band.
/// </summary>
public static class PreyRecipe
{
    public const string PreyTag = "Prey";
    public const string ModelName = "Model";

    public static Template Create(string name, PreySetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        return new Template(name, root => Build(root, setup));
    }

    /// <exception cref="ArgumentOutOfRangeException">The health is not above 0 or the loot count is negative.</exception>
    public static void Build(GameObject root, PreySetup setup)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(setup);
        if (!(setup.MaxHealth > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(setup), setup.MaxHealth, "A prey needs health above 0.");
        }

        if (!(setup.LootCount >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(setup), setup.LootCount, "A prey cannot drop fewer than 0 pieces.");
        }

        root.Tag = PreyTag;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = setup.Speed;
        agent.Acceleration = setup.Acceleration;
        agent.AngularSpeed = setup.AngularSpeed;
        agent.StoppingDistance = setup.StoppingDistance;
        agent.Radius = setup.BodyRadius;
        agent.Height = setup.BodyHeight;

        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = setup.BodyRadius;
        collider.Height = MathF.Max(setup.BodyHeight, setup.BodyRadius * 2f);
        collider.Center = new Vector3(0f, setup.BodyHeight * 0.5f, 0f);

        // The model sits on a child, so the shock-wave hop moves the looks and not the agent.
        var model = GameObject.Instantiate(ModelCatalog.Get(setup.ModelPath), root.Transform);
        model.Name = ModelName;
        Shadows.Add(root, setup.BodyRadius * Shadows.PerBodyRadius);

        var switcher = root.AddComponent<PreyModelSwitcher>();
        switcher._visuals = Visuals(model.Transform, setup.MaxHealth);

        var prey = root.AddComponent<PreyCharacter>();
        prey.MaxHealth = setup.MaxHealth;
        prey._lootCount = setup.LootCount;
        prey._loot = setup.Loot;
        prey._hitFXTpl = setup.HitEffect;
        prey._hitFXSize = setup.HitEffectSize;

        var flee = root.AddComponent<PreyAgent>();
        flee.FearRadius = setup.FearRadius;
        flee.RunDistance = setup.RunDistance;
        flee.RepathRate = setup.RepathRate;
        flee.Enabled = false;
    }

    /// <summary>
    /// One visual per look, healthiest first: look i shows from (n − 1 − i) / (n − 1) of the
    /// health down, and the last one down to 0, so some look always shows.
    /// </summary>
    public static PreyVisual[] Visuals(Transform model, float maxHealth)
    {
        var count = PreyModel.LookCount;
        var visuals = new PreyVisual[count];
        for (var i = 0; i < count; i++)
        {
            var look = ModelBuilder.Require(model, ModelParts.Look(i)).GameObject;
            var threshold = count == 1 ? 0f : maxHealth * (count - 1 - i) / (count - 1);
            visuals[i] = new PreyVisual(look, threshold);
        }

        return visuals;
    }
}
