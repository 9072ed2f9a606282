namespace PlatterRush.Game.Tests.World.Prey;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Loot;
using PlatterRush.World.Player;

/// <summary>The game's chef to chase and serve with, and pieces to load it with.</summary>
internal static class TestPlayer
{
    /// <summary>The chef, standing still: its joystick input (and so the window system) is off, and its reach too unless it <paramref name="swings"/>.</summary>
    public static PlayerCharacter Create(Vector3 position, bool swings = false)
    {
        var holder = new GameObject("Players");
        holder.SetActive(false);
        var root = GameObject.Instantiate(PlayerTemplate.Prefab.Template, position, Quaternion.Identity, holder.Transform);
        root.GetComponent<PlayerCharacterInput>()!.Enabled = false;
        holder.SetActive(true);
        var player = root.GetComponent<PlayerCharacter>()!;
        player.AttackTrigger!.GameObject.SetActive(swings);
        return player;
    }

    public static Template PieceTemplate(PreyPieceType type) => LootTemplates.Piece(type).Template;

    /// <summary>Gives the player one new piece of each type, in order.</summary>
    public static void Carry(PlayerCharacter player, params PreyPieceType[] types)
    {
        foreach (var type in types)
        {
            var piece = GameObject.Instantiate(PieceTemplate(type), player.Transform.Position, Quaternion.Identity).GetComponent<LootPreyPiece>()!;
            piece.GiveTo(player);
        }
    }

    public static void FillStack(PlayerCharacter player)
    {
        while (!player.PieceStacker.IsFull)
        {
            Carry(player, PreyPieceType.POTATO);
        }
    }
}
