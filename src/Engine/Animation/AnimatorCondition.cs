namespace PlatterRush.Engine;

/// <summary>A test of one parameter, by its id, that a transition needs to pass.</summary>
public sealed record AnimatorCondition(int ParameterId, ConditionMode Mode, float Threshold);
