namespace PlatterRush.World.Plates;

using PlatterRush.World.Loot;

/// <summary>One goal of a plate: so many pieces of one kind of food.</summary>
public readonly record struct FoodPieceValue(PreyPieceType Type, int Amount);
