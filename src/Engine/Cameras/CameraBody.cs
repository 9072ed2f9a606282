namespace PlatterRush.Engine;

/// <summary>How a virtual camera places itself.</summary>
public enum CameraBody
{
    /// <summary>Stays where its transform is.</summary>
    None,

    /// <summary>Keeps <see cref="VirtualCamera.FollowOffset"/> from the follow target, with damping.</summary>
    Offset,

    /// <summary>Stands <see cref="VirtualCamera.CameraDistance"/> behind the follow target along its own view direction.</summary>
    Framing,
}
