namespace PlatterRush.Engine;

/// <summary>How a target group places itself.</summary>
public enum TargetGroupPosition
{
    /// <summary>The centre of the sphere around all members.</summary>
    GroupCenter,

    /// <summary>The weighted average of the members' positions.</summary>
    GroupAverage,
}
