namespace PlatterRush;

/// <summary>The goal indicators of the level's plates, each anchored over its plate.</summary>
public sealed class PlateGreedyWindow : ParameterlessWindow
{
}
