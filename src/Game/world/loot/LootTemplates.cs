namespace PlatterRush.World.Loot;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Models;
using PlatterRush.Engine;
using PlatterRush.Services.Assets;

/// <summary>
/// The recipes of the loot: one food piece per kind ("Loot/Potato" ...), which prey drop, and the
/// coins the spawn configs name ("Loot/Coin", "Loot/CoinStack").
/// </summary>
public static class LootTemplates
{
    public const string Folder = "Loot";
    public const string CoinPath = "Loot/Coin";
    public const string CoinStackPath = "Loot/CoinStack";

    /// <summary>Radius within which the player picks loot up.</summary>
    public const float PickupRadius = 0.6f;

    /// <summary>Height of a piece's view above its root, so a piece on the ground sits on it.</summary>
    public const float PieceViewHeight = 0.18f;

    public const int CoinStackAmount = 3;

    private static readonly Action<GameObject>[] PieceModelsByType = [PieceModels.Potato, PieceModels.Broccoli, PieceModels.Sausage, PieceModels.Carrot];

    public static readonly Prefab Coin = Prefab.Of<LootMoney>("Coin", (root, coin) => BuildCoin(root, coin, 1));

    public static readonly Prefab CoinStack = Prefab.Of<LootMoney>("CoinStack", (root, coin) => BuildCoin(root, coin, CoinStackAmount));

    private static readonly Prefab[] Pieces = CreatePieces();

    /// <summary>The path of a kind's piece template.</summary>
    public static string PiecePath(PreyPieceType type) => Folder + "/" + Name(type);

    /// <summary>The piece template of a kind, for prey templates that drop it.</summary>
    public static Prefab Piece(PreyPieceType type)
        => (uint)type < (uint)Pieces.Length ? Pieces[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown piece type.");

    public static void Register(Action<string, object> register)
    {
        ArgumentNullException.ThrowIfNull(register);
        for (var i = 0; i < Pieces.Length; i++)
        {
            register(PiecePath((PreyPieceType)i), Pieces[i]);
        }

        register(CoinPath, Coin);
        register(CoinStackPath, CoinStack);
    }

    private static Prefab[] CreatePieces()
    {
        var pieces = new Prefab[PieceModelsByType.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            var type = (PreyPieceType)i;
            var build = PieceModelsByType[i];
            pieces[i] = Prefab.Of<LootPreyPiece>(Name(type), (root, piece) => BuildPiece(root, piece, type, build));
        }

        return pieces;
    }

    private static string Name(PreyPieceType type) => type switch
    {
        PreyPieceType.POTATO => "Potato",
        PreyPieceType.BROCCOLI => "Broccoli",
        PreyPieceType.SAUSAGE => "Sausage",
        PreyPieceType.CARROT => "Carrot",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown piece type."),
    };

    private static void BuildPiece(GameObject root, LootPreyPiece piece, PreyPieceType type, Action<GameObject> model)
    {
        model(root);
        var view = ModelBuilder.Require(root.Transform, ModelParts.View);
        view.LocalPosition = new Vector3(0f, PieceViewHeight, 0f);
        AddPickupTrigger(root);
        piece.PieceType = type;
        piece._view = view;

        // Only while it lies or flies: on the chef's back or a plate, what it stands on shades it.
        piece._shadow = Shadows.Add(root, Shadows.Piece, ShadowGround.Floor);

        // Out in a half jump that ends in the air, then straight to the slot; a piece that hops
        // out onto the ground (a full stack) lands level with the prey's feet.
        piece.JumpType = LootJumpType.HalfJump;
        piece._jumpEndHeight = Vector2.Zero;
        piece._jumpRadius = new Vector2(0.6f, 1.2f);
        piece._jumpPower = new Vector2(0.9f, 1.2f);
        piece._waitDuration = 0.3f;
        piece._moveDuration = 0.45f;
        piece._jumpDuration = 0.6f;
        piece._destroyFx = ModelCatalog.Get(ModelCatalog.PickupSparkle);
    }

    private static void BuildCoin(GameObject root, LootMoney coin, int amount)
    {
        var view = new GameObject(ModelParts.View);
        view.Transform.SetParent(root.Transform, false);
        for (var i = 0; i < amount; i++)
        {
            var one = new GameObject("Coin" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            one.Transform.SetParent(view.Transform, false);
            PieceModels.Coin(one);
            one.Transform.LocalPosition = new Vector3(0.06f * i, 0.08f * i, 0f);
        }

        AddPickupTrigger(root);
        coin._view = view.Transform;
        coin._coinAmount = amount;
        coin.JumpType = LootJumpType.JumpSingle;
        coin._jumpEndHeight = new Vector2(0.3f, 0.6f);
        coin._waitDuration = 0.4f;
        coin._moveDuration = 0.6f;
        coin._destroyFx = ModelCatalog.Get(ModelCatalog.PickupSparkle);
    }

    private static void AddPickupTrigger(GameObject root)
    {
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = PickupRadius;
        trigger.Center = new Vector3(0f, PieceViewHeight, 0f);
        trigger.IsTrigger = true;
    }
}
