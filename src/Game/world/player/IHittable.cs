namespace PlatterRush.World.Player;

/// <summary>Something the player's knife can hit.</summary>
public interface IHittable
{
    void ApplyHit(PlayerCharacter player, float damage);

    bool CanBeAttackedBy(PlayerCharacter player);

    bool IsDead { get; }
}
